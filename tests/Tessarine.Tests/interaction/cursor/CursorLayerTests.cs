/*
 * Boots a small yard from written content and checks where the cursor falls in the frame's draw
 * list, how the UI cursor is made from its template, and what a language change or closing the
 * host does to the icons. Boot writes the configuration, the cursor asset and the template before
 * starting the yard, and afterwards gives the pointer icon a picture in code. The tests then reach
 * the running cursor through ZazoDizorid.
 */
namespace Tessarine.Tests;

/// <summary>Where the cursor sits among the frame's drawing, and the cursor's scene-start and event steps.</summary>
public sealed class CursorLayerTests : EngineTest
{
    public CursorLayerTests() : base(typeof(FadeCamera)) { }

    /// <summary>
    /// The argument is a piece of JSON added to the cursor asset's fields; when it is empty no
    /// comma is written, which keeps the object valid.
    /// </summary>
    private void Boot(string cursorFields = "")
    {
        WriteConfiguration();
        WriteContent("managers/CursorManager.json", "{ \"kind\": \"CursorManager\", \"allowMainCursor\": true"
            + (cursorFields.Length > 0 ? ", " + cursorFields : "") + " }");
        WriteContent("templates/PointerCanvas.json", "{ \"objects\": [ { \"id\": \"canvas\", \"name\": \"PointerCanvas\" } ] }");
        BootYard(GameEngine(), PersistentEngine(), ObjectWith("Camera", "\"tag\": \"MainCamera\"", "Camera", "FadeCamera"));
        ZazoDizorid.cursorManager!.pointerIcon.texture = new Texture(new Picture(16, 16, 4), "Arrow");
        Backend.SetMousePosition(new Vector2(300, 200));
    }

    [Theory]
    [InlineData(CursorRendering.Software)]
    [InlineData(CursorRendering.Hardware)]
    public void The_drawn_cursor_comes_before_the_fade_and_borders_and_the_pointer_image_after_everything(CursorRendering rendering)
    {
        Boot();
        ZazoDizorid.cursorManager!.cursorRendering = rendering;

        Step(2);

        var names = Backend.LastDrawList!.Commands.ToArray().Where(c => c.texture is not null).Select(c => c.texture!.name).ToArray();
        // Takes the last arrow but the first fade and border, so the comparison below holds for
        // every arrow drawn in the frame.
        int arrow = Array.LastIndexOf(names, "Arrow"), fade = Array.IndexOf(names, "WhiteTexel"), borders = Array.IndexOf(names, "SoftLine");
        Assert.True(fade < borders, string.Join(" ", names));
        if (rendering == CursorRendering.Software) Assert.True(arrow < fade, string.Join(" ", names));
        else Assert.Equal(names.Length - 1, arrow);
        if (rendering == CursorRendering.Hardware)
        {
            var last = Backend.LastDrawList.Commands[^1];
            // The mouse is set with y measured from the bottom and the draw list measures from the
            // top, so 200 becomes 720 - 200 = 520.
            Assert.Equal(new Vector2(300, 720 - 200), last.rect.position);

            // Both sources of an arrow are taken away, the image held by the system pointer and
            // the icon's own texture, so one left in the next frame would be a stale image.
            ZazoDizorid.playerCursor!.SetHardwareCursor(null, Vector2.Zero);
            ZazoDizorid.cursorManager.cursorRendering = CursorRendering.Software;
            ZazoDizorid.cursorManager.pointerIcon.texture = null;
            Step();
            Assert.DoesNotContain(Backend.LastDrawList.Commands.ToArray(), c => c.texture?.name == "Arrow");
        }
    }

    [Fact]
    public void The_UI_rendering_makes_the_cursor_from_its_template_under_the_templates_name_or_warns_without_one()
    {
        Boot("\"cursorRendering\": \"VeyraUI\", \"uiCursorBlueprint\": { \"asset\": \"templates/PointerCanvas.json\" }");
        var template = ZazoDizorid.cursorManager!.uiCursorBlueprint!;
        // The template is itself a node with this name, so it is excluded to leave the copies made
        // from it.
        var made = World.FindObjectsOfType<Transform>().Select(t => t.sceneNode).Where(n => n.name == template.name && n != template).ToArray();
        Assert.Single(made);
        Assert.DoesNotContain(Warnings(), w => w.StartsWith("No UI cursor blueprint", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_template_the_UI_rendering_warns()
    {
        Boot("\"cursorRendering\": \"VeyraUI\"");
        Assert.Contains("No UI cursor blueprint assigned in the Cursor Manager - Veyra UI-based cursor rendering will not function correctly.", Warnings());
    }

    [Fact]
    public void A_language_change_refreshes_every_icons_label_and_closing_the_host_drops_every_icons_caches()
    {
        Boot();
        var cursor = ZazoDizorid.cursorManager!;
        // The old cached label differs from the label, so the refresh can be seen.
        cursor.cursorIcons.Add(new CursorIcon { id = 4, label = "Use", cachedLabel = "Old", texture = new Texture(new Picture(8, 8, 4), "Hand") });
        cursor.cursorIcons.Add(new CursorIcon { id = 1, label = "Look", cachedLabel = "Old" });
        Hub.Call_OnChangeLanguage(0);
        Assert.Equal(new[] { "Use", "Look" }, cursor.cursorIcons.Select(i => i.cachedLabel));
        // An icon with no translation line reports -1 as its translation ID and offers its plain
        // label as the text.
        Assert.Equal(("Look", -1, Qv_TextType.CursorIcon), (cursor.cursorIcons[1].GetTranslatableString(0), cursor.cursorIcons[1].GetTranslationID(0), cursor.cursorIcons[1].GetTranslationType(0)));

        var icons = new CursorIconBase[] { cursor.waitIcon, cursor.pointerIcon, cursor.walkIcon, cursor.mouseOverIcon, cursor.cameraDragIcon, cursor.cursorIcons[0] };
        foreach (var icon in icons)
        {
            // Fills in a picture where there is none; the pointer icon and the first list icon
            // keep theirs. Without a picture no frame texture would be made, and the null check
            // after closing would prove nothing.
            icon.texture ??= new Texture(new Picture(8, 8, 4), "Still");
            icon.GetAnimatedTexture(false);
            Assert.NotNull(icon.textures);
        }

        // Closes the host while the local variables still hold the asset and its icons, so their
        // caches can be looked at afterwards.
        Test.Dispose();

        Assert.All(icons, icon => Assert.Null(icon.textures));
        // The cached label is emptied too, while textures go back to null.
        Assert.Equal("", cursor.cursorIcons[0].cachedLabel);
    }
}
