/*
 * Adds a graphic, draws it alone and looks for its texture among the backend's texture commands.
 * Document and portrait graphics take their picture from the state of the game, so PreDisplay has
 * to fill localTexture before DrawAlone. The last test ends the game instead and looks at the
 * icon's cached texture.
 */
namespace Tessarine.Tests;

/// <summary>Graphics: a fixed icon, the open document's picture, and the cached frames cleared when the game quits.</summary>
public sealed class MenuGraphicTests : ElementTest
{
    private DrawCommand[] Textures() =>
        Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToArray();

    [Fact]
    public void A_fixed_graphic_draws_its_icon_over_its_zoomed_rectangle()
    {
        BootMenu();
        var icon = new Texture(new Picture(8, 8, 4), "Bell");
        var graphic = Add<MenuGraphic>(g => (g.graphic.texture, g.relativeRect) = (icon, new Rect(10, 20, 40, 40)));

        DrawAlone(graphic, new GuiStyle(), 0.5f);

        var drawn = Assert.Single(Textures(), t => t.texture == icon);
        // A zoom of 0.5 halves the position as well as the size: (10, 20, 40, 40) becomes (5, 10,
        // 20, 20).
        Assert.Equal(new Rect(5, 10, 20, 20), drawn.rect);
    }

    [Fact]
    public void A_document_graphic_draws_the_open_documents_picture()
    {
        // Written before the boot, so that the file is there when the inventory content refers to
        // it.
        WriteBytes("textures/Map.png", new Picture(4, 2, 4).EncodePng());
        BootMenu("", ("InventoryManager", """{ "kind": "InventoryManager", "documents": [ { "ID": 1, "title": "Map", "texture": { "asset": "textures/Map.png" } } ] }"""));
        var graphic = Add<MenuGraphic>(g => (g.graphicType, g.relativeRect) = (Qv_GraphicType.DocumentTexture, new Rect(0, 0, 40, 20)));
        ZazoDizorid.runtimeDocuments!.OpenDocument(1);

        graphic.PreDisplay(0, 0, false);
        DrawAlone(graphic, new GuiStyle(), 1f);

        Assert.Equal("Map", graphic.localTexture!.name);
        Assert.Equal(new Vector2(0.5f, 0.5f), graphic.sprite!.pivot);
        Assert.Single(Textures(), t => t.texture == graphic.localTexture);
    }

    /// <summary>
    /// Speech alone is not enough: the second row talks without lip sync and stays on frame 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void An_animated_portrait_draws_the_lip_sync_frame_while_its_character_lip_syncs_and_frame_0_when_quiet(bool talking, bool lipSyncing, int frame)
    {
        BootMenu();
        // Two frames in two columns divide the 8 by 4 sheet into two squares of 4 by 4.
        var sheet = new Texture(new Picture(8, 4, 4), "Faces");
        var farmer = new SceneNode("Farmer").AddComponent<NPC>();
        (farmer.portraitIcon.texture, farmer.portraitIcon.isAnimated, farmer.portraitIcon.numFrames, farmer.portraitIcon.numCols) = (sheet, true, 2, 2);
        if (talking) farmer.activeSpeech = new TalkingSpeech(farmer);
        farmer.isLipSyncing = lipSyncing;
        // Added in each row, also where frame 0 is expected, so frame 1 is on offer and has to be
        // passed over.
        farmer.lipSyncShapes.Add(new LipSyncShape { frame = 1 });
        var graphic = Add<MenuGraphic>(g => (g.graphicType, g.relativeRect) = (Qv_GraphicType.DialoguePortrait, new Rect(0, 0, 20, 20)));
        // Names the character directly, so the row in which nobody talks still has a portrait to
        // show.
        graphic.PortraitCharacterOverride = farmer;

        graphic.PreDisplay(0, 0, false);
        DrawAlone(graphic, new GuiStyle(), 1f);

        Assert.Same(sheet, graphic.localTexture);
        // Both frames lie on the same sheet, so only the rectangle tells which one was chosen.
        Assert.Equal(farmer.portraitIcon.GetAnimatedRect(frame), graphic.speechRect);
        Assert.Single(Textures(), t => t.texture == sheet);
    }

    [Fact]
    public void Quitting_clears_every_graphics_cached_frames()
    {
        BootMenu();
        var icon = new Texture(new Picture(4, 4, 4), "Bell");
        var graphic = Add<MenuGraphic>(g => g.graphic.texture = icon);
        // Fills the cache by hand; without this the null check after quitting could pass with
        // nothing cleared.
        graphic.graphic.texture2D = icon;

        Test.Dispose();

        Assert.Null(graphic.graphic.texture2D);
    }
}
