/*
 * Checks what framework menus put on screen by reading the draw list after a stepped frame.
 * Gui.LastPass gives the groups with their rectangles and depth, and Commands gives textures and
 * texts in painting order, so geometry, opacity and stacking can be compared without a window. The
 * last test boots its own scene in order to leave out the MenuSystem component on which the
 * drawing depends.
 */
namespace Tessarine.Tests;

/// <summary>Framework menus in the drawing pass, read from the headless draw list.</summary>
public sealed class MenuDrawingTests : MenuControllerTest
{
    /// <summary>
    /// Reads the latest list, so it has to be called again after each step.
    /// </summary>
    private DrawCommand[] Commands() => Backend.LastDrawList!.Commands.ToArray();

    private void WriteTexture(string path)
    {
        var picture = new Picture(2, 2, 4);
        picture.Fill(Color.White);
        WriteBytes(path, picture.EncodePng());
    }

    [Fact]
    public void A_menu_draws_in_a_group_at_its_corner_with_its_background_then_its_slots_at_the_fades_opacity()
    {
        // The texture has to exist before booting, as the menu definition names it.
        WriteTexture("textures/Panel.png");
        BootMenus(CentredMenu("Panel", "\"appearType\": \"Manual\", \"transitionType\": \"Fade\", \"fadeSpeed\": 1, \"backgroundTexture\": { \"asset\": \"textures/Panel.png\" }",
            Slots("Row", slots: 2)), managerFields: "\"globalDepth\": 3");
        var menu = Menus.menus[0];
        menu.TurnOn(true);
        // A quarter-second frame catches the fade midway, where the opacity is neither 0 nor 1.
        Backend.SetNextFrameTime(0.25);
        Step();

        var rect = menu.GetRect();
        var group = Gui.LastPass.First(r => r.kind == GuiRecordKind.Group);
        Assert.Equal(rect, group.rect);
        Assert.Equal(3, group.depth);
        var commands = Commands();
        var background = commands.First(c => c.kind == DrawCommandKind.Texture);
        Assert.Equal(rect, background.rect);
        var slots = commands.Where(c => c.kind == DrawCommandKind.Text).ToArray();
        Assert.Equal(new[] { "Row:0", "Row:1" }, slots.Select(c => c.text));
        // Slot rectangles are relative to the menu, so they are made absolute before being
        // compared with what was drawn.
        Assert.Equal(menu.GetRectAbsolute(menu.elements[0].GetSlotRectRelative(1)), slots[1].rect);
        // Opacity is what the fade progress leaves of 1: a progress of 0.75 gives 0.25. Background
        // and slots must share it.
        float opacity = 1f - menu.GetFadeProgress();
        Assert.InRange(opacity, 0.01f, 0.99f);
        Assert.Equal(opacity, background.color.a, 3);
        Assert.Equal(opacity, slots[0].color.a, 3);
    }

    [Fact]
    public void An_element_asking_for_a_cursor_under_the_pointer_sets_it_for_that_pass_only()
    {
        BootMenus(CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("Row", fields: "\"changeCursor\": true, \"cursorID\": 7")));
        var menu = Menus.menus[0];
        menu.TurnOn(false);
        var centre = menu.GetSlotCentre(menu.elements[0], 0);
        PointAt(centre.X, centre.Y);
        Step();
        Assert.Equal(7, Menus.GetElementOverCursorID());
        Assert.Contains(((TestSlots)menu.elements[0]).shown, s => s.active);

        // (5, 5) lies outside the bar, and -1 means no cursor is asked for, so the 7 of the pass
        // before does not linger.
        PointAt(5, 5);
        Step();
        Assert.Equal(-1, Menus.GetElementOverCursorID());
    }

    [Fact]
    public void Later_menus_draw_over_earlier_ones_and_a_menu_hidden_for_save_pictures_is_left_out_of_that_frame()
    {
        BootMenus(CentredMenu("First", "\"appearType\": \"Manual\", \"hideDuringSaveScreenshots\": false", Slots("A"))
            + ", " + CentredMenu("Second", "\"appearType\": \"Manual\", \"hideDuringSaveScreenshots\": true", Slots("B"), id: 1));
        Menus.menus[0].TurnOn(false);
        Menus.menus[1].TurnOn(false);
        Step();
        // The colon keeps only slot texts of the form title:slot.
        Assert.Equal(new[] { "A:0", "B:0" }, Commands().Where(c => c.kind == DrawCommandKind.Text && c.text!.Contains(':')).Select(c => c.text));

        // Both menus stay on; Second alone is set to hide during save pictures, so it alone drops
        // out.
        Saves.isTakingSaveScreenshot = true;
        Step();
        Saves.isTakingSaveScreenshot = false;
        Assert.Equal(new[] { "A:0" }, Commands().Where(c => c.kind == DrawCommandKind.Text && c.text!.Contains(':')).Select(c => c.text));
    }

    [Fact]
    public void A_scene_whose_engine_object_lacks_the_menu_system_draws_no_menu_and_says_so_once()
    {
        WriteConfiguration();
        WriteContent("managers/MenuManager.json", "{ \"kind\": \"MenuManager\", \"menus\": [ " + CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("A")) + " ] }");
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine() + " ] }");
        // Keeps the other usual services, so that the missing MenuSystem is the only difference
        // under test.
        var services = SceneServices.Where(s => s != "MenuSystem").ToArray();
        BootYard(Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(services).ToArray()), Object("Camera", "Camera", "MainCamera"));
        Menus.menus[0].TurnOn(false);
        Step(3);

        Assert.DoesNotContain(Commands(), c => c.text == "A:0");
        // Three frames were stepped, so a single warning shows that it is not repeated each frame.
        Assert.Single(Warnings(), w => w == "The scene 'Yard' has no MenuSystem component on its engine object, so no framework-drawn menu is drawn in it.");
    }
}
