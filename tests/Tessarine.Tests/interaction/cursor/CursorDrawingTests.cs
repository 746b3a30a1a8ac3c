/*
 * Boots the game through `BootCursor`, moves the mouse, steps frames and compares the textures in
 * the resulting draw list with those expected. `PointAt` places the pointer, `Drawn` and
 * `DrawnNames` read back the cursor's part of the list, and `Shown` joins the names into one
 * string. Settings changed after the boot take effect in the frames stepped afterwards, so each
 * change comes before the step that is checked. The tests cover hotspot icons, the main cursor,
 * held items and their pulse, and the camera drag icon.
 */
namespace Tessarine.Tests;

/// <summary>The drawn cursor through the frame: the selection it works out, and what it puts in the draw list.</summary>
public sealed class CursorDrawingTests : CursorTest
{
    public enum Under { Crate, Ground, Sky }

    private void PointAt(Under under)
    {
        switch (under)
        {
            case Under.Crate: PointAt(CrateAt); break;
            case Under.Ground: PointAt(GroundPoint); break;
            default:
                // The sky is given as a screen position, and the frame is stepped here so that the
                // new position is read.
                Backend.SetMousePosition(new Vector2(640, 700));
                Step();
                break;
        }
    }

    /// <summary>
    /// The icons with IDs 5, 2 and 7 sit at positions 0, 1 and 2, so the ID 7 gives selection 2.
    /// The ID 9 gives position 0 but draws nothing. A look icon is added beside the use icon when
    /// the crate has a look interaction, and a held item replaces both with its own picture at -2.
    /// </summary>
    public static TheoryData<int, bool, Under, bool, int, string> FirstPhase => new()
    {
        // use icon ID, has a look, under the pointer, item held → selection, textures drawn (left to right)
        { 7, true, Under.Crate, false, 2, "TalkTex LookTex" },
        { 2, false, Under.Crate, false, 1, "LookTex" },
        { 5, false, Under.Crate, false, 0, "UseTex" },
        { 9, false, Under.Crate, false, 0, "" },
        { 7, true, Under.Ground, false, -1, "Feet" },
        { 7, true, Under.Sky, false, -1, "Arrow" },
        { 7, true, Under.Crate, true, -2, "Rope" },
    };

    [Theory]
    [MemberData(nameof(FirstPhase))]
    public void Context_sensitive_the_selection_is_the_position_of_the_use_icon_and_the_icons_drawn_follow_it(int useIconID, bool look, Under under, bool holding, int selection, string drawn)
    {
        BootCursor();
        Crate.useButtons[0].iconID = useIconID;
        Crate.provideLookInteraction = look;
        if (holding) HoldRope();

        PointAt(under);
        PointAt(under);

        Assert.Equal(selection, PlayerCursor.selectedCursor);
        Assert.Equal(drawn, Shown());
        // For the ID 9 the selected position is 0, whose icon has the ID 5, so that is the ID
        // reported.
        if (selection >= 0) Assert.Equal(useIconID == 9 ? 5 : useIconID, PlayerCursor.GetSelectedCursorID());
    }

    private void HoldRope()
    {
        var rope = new InvItem { id = 1, label = "Rope", tex = Picture("Rope") };
        var stack = new InvInstance(rope);
        ZazoDizorid.runtimeInventory!.SelectItem(stack);
    }

    [Fact]
    public void Side_by_side_the_use_icon_sits_half_its_size_left_of_the_pointer_and_the_look_icon_as_far_right_at_the_cursor_depth()
    {
        BootCursor();
        PointAt(CrateAt, 2);

        var drawn = Drawn();
        var use = Assert.Single(drawn, c => c.texture!.name == "TalkTex");
        var lookIcon = Assert.Single(drawn, c => c.texture!.name == "LookTex");
        // The icon is 0.04 of the 1280 pixel width, or 51.2 pixels, so the two centres lie 25.6
        // pixels to the left and right of the pointer and the icons touch there.
        float half = 0.04f * 1280 / 2f;
        Assert.Equal(GuiPointer + new Vector2(-half, 0), use.rect.center);
        Assert.Equal(GuiPointer + new Vector2(half, 0), lookIcon.rect.center);
        Assert.Equal((2 * half, 2 * half), (use.rect.width, use.rect.height));
        // The cursor draws above the rest of the pass: after every other texture of it.
        Assert.Equal(new[] { "TalkTex", "LookTex" }, DrawnNames()[^2..]);
        // Of the two icons drawn, the look icon counts as the current texture.
        Assert.Same(lookIcon.texture, PlayerCursor.GetCurrentCursorTexture());
        Assert.Same(lookIcon.texture, PlayerCursor.currentCursorTexture2D);
    }

    [Fact]
    public void A_right_click_flipping_to_examine_is_used_up_and_the_cursor_then_shows_the_look_icon_alone()
    {
        BootCursor();
        CursorAsset.lookUseCursorAction = LookUseCursorAction.RightClickCyclesModes;
        PointAt(CrateAt, 2);
        // In this mode only the use icon is drawn before the click, although the crate also has a
        // look interaction.
        Assert.Equal(new[] { "TalkTex" }, DrawnNames());
        bool walked = false;
        // Despite its name, this flag records a hotspot interaction: it stays false only if the
        // right click flipped the mode without also running one.
        EventManager.OnHotspotInteract += (_, _) => walked = true;

        // The press and the release each get a frame of their own, so the whole click has passed
        // before the checks.
        Backend.SetMouseButton(1, true);
        Step();
        Backend.SetMouseButton(1, false);
        Step();

        Assert.True(PlayerCursor.ContextCycleExamine);
        Assert.False(walked);
        Assert.Equal(new[] { "LookTex" }, DrawnNames());
    }

    public enum Scene { Gameplay, Cutscene, Paused }

    /// <summary>
    /// With `onlyOverNavMesh` off, the walk cursor shows over the sky as well. `OnlyWhenPaused`
    /// hides the cursor in gameplay and shows it in a pause, and a cut scene shows the waiting
    /// picture even over walkable ground.
    /// </summary>
    [Theory]
    [InlineData(Under.Ground, Scene.Gameplay, CursorDisplay.Always, true, "Feet")]
    [InlineData(Under.Sky, Scene.Gameplay, CursorDisplay.Always, true, "Arrow")]
    [InlineData(Under.Sky, Scene.Gameplay, CursorDisplay.Always, false, "Feet")]
    [InlineData(Under.Ground, Scene.Cutscene, CursorDisplay.Always, true, "Glass")]
    [InlineData(Under.Ground, Scene.Gameplay, CursorDisplay.Never, true, "")]
    [InlineData(Under.Ground, Scene.Gameplay, CursorDisplay.OnlyWhenPaused, true, "")]
    [InlineData(Under.Sky, Scene.Paused, CursorDisplay.OnlyWhenPaused, true, "Arrow")]
    public void The_main_cursor_walks_where_a_click_would_walk_points_elsewhere_and_waits_in_cut_scenes(Under under, Scene scene, CursorDisplay display, bool onlyOverNavMesh, string drawn)
    {
        BootCursor();
        CursorAsset.cursorDisplay = display;
        CursorAsset.onlyWalkWhenOverNavMesh = onlyOverNavMesh;
        ZazoDizorid.menuManager!.keyboardControlWhenPaused = false;
        // The scene is set up through these two flags; gameplay leaves both off.
        Handler.inScriptedCutscene = scene == Scene.Cutscene;
        Handler.inScriptedPause = scene == Scene.Paused;

        PointAt(under);
        PointAt(under);

        Assert.Equal(drawn, Shown());
    }

    /// <summary>The pictures drawn, a walk frame of any number read as "Feet".</summary>
    private string Shown() => string.Join(" ", DrawnNames().Select(n => n.StartsWith("Feet", StringComparison.Ordinal) ? "Feet" : n));

    [Fact]
    public void Over_the_ground_the_walk_icon_steps_through_its_frames_one_per_quarter_second()
    {
        BootCursor();
        // Each frame lasts exactly one animation interval, so every step should advance the walk
        // icon by one picture.
        Backend.FrameTime = 0.25;
        var frames = new List<int>();

        for (int k = 0; k < 6; k++)
        {
            PointAt(GroundPoint);
            // The character after "Feet" is the frame number, counted from 1: "Feet3" gives 2.
            // `Single` also fails the test if anything else is drawn with it.
            frames.Add(DrawnNames().Single()[4] - '1');
        }

        // Only neighbouring values are compared, so the animation may start at any frame. After 3
        // it must wrap to 0.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal((pair.First + 1) % 4, pair.Second));
    }

    [Fact]
    public void Choosing_the_interaction_first_the_selected_icon_is_drawn_by_its_position_and_a_script_chosen_icon_by_its_ID()
    {
        BootCursor("\"interactionMethod\": \"ChooseInteractionThenHotspot\"");
        // Without a mouse-over picture, the selected icon is the one left to draw.
        CursorAsset.mouseOverIcon.texture = null;
        PlayerCursor.SetCursorFromID(7);
        PointAt(GroundPoint, 2);
        Assert.Equal(2, PlayerCursor.selectedCursor);
        Assert.Equal(new[] { "TalkTex" }, DrawnNames());

        // The method has to change first, because a manual ID is refused under the others. The ID
        // 2 belongs to position 1, which tells the two numbers apart.
        Settings.interactionMethod = Qv_InteractionMethod.CustomScript;
        PlayerCursor.SetSelectedCursorID(2);
        Step();
        Assert.Equal((1, 2), (PlayerCursor.selectedCursor, PlayerCursor.GetSelectedCursorID()));
        Assert.Equal(new[] { "LookTex" }, DrawnNames());
    }

    [Fact]
    public void A_held_item_follows_the_pointer_in_a_box_of_the_item_cursor_size_with_its_count_after_it()
    {
        BootCursor();
        var coin = new InvItem { id = 0, label = "Coin", tex = Picture("Coin"), canCarryMultiple = true, maxCount = 9 };
        var stack = new InvInstance(coin, 3);
        ZazoDizorid.runtimeInventory!.SelectItem(stack);
        // With no active effect, the coin appears just once in the list, as `Assert.Single`
        // requires.
        Settings.inventoryActiveEffect = InventoryActiveEffect.None;

        PointAt(Under.Sky);
        PointAt(Under.Sky);

        var box = Assert.Single(Drawn(), c => c.texture!.name == "Coin");
        Assert.Equal(76.8f, box.rect.width, 3);
        Assert.Equal(76.8f, box.rect.height, 3);
        Assert.Equal(GuiPointer.X, box.rect.center.X, 3);
        Assert.Equal(GuiPointer.Y, box.rect.center.Y, 3);
        var commands = Backend.LastDrawList!.Commands.ToArray();
        // Later commands draw over earlier ones, so the index shows that the count lies on top of
        // the picture. `FindIndex` gives -1 for a missing picture, but the single match above has
        // already ruled that out.
        int picture = Array.FindIndex(commands, c => c.texture?.name == "Coin");
        int count = Array.FindIndex(commands, c => c.kind == DrawCommandKind.Text && c.text == "3");
        Assert.True(count > picture, "the count comes after the picture");
    }

    [Fact]
    public void A_pulsing_active_item_draws_its_active_picture_at_the_pulse_under_its_picture_and_the_plain_cursor_restarts_the_pulse()
    {
        BootCursor();
        Settings.inventoryActiveEffect = InventoryActiveEffect.Pulse;
        Settings.inventoryPulseSpeed = 2f;
        var rope = new InvItem { id = 1, label = "Rope", tex = Picture("Rope"), activeTex = Picture("RopeLit") };
        var stack = new InvInstance(rope) { canBeAnimated = true };
        ZazoDizorid.runtimeInventory!.SelectItem(stack);
        // The frames before sampling let the crate become the active hotspot, which starts the
        // pulse.
        PointAt(CrateAt, 3);
        var pulses = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            pulses.Add(PlayerCursor.pulse);
        }

        var drawn = Drawn();
        // The lit picture comes first and so lies underneath, with the current pulse as its alpha.
        Assert.Equal(new[] { "RopeLit", "Rope" }, drawn.Select(c => c.texture!.name).Where(n => n.StartsWith("Rope", StringComparison.Ordinal)));
        Assert.Equal(PlayerCursor.pulse, drawn.First(c => c.texture!.name == "RopeLit").color.a, 3);
        // Each sample must exceed the one before by 0.1, so the four frames have to fall within
        // one rising stretch of the pulse.
        Assert.All(pulses.Zip(pulses.Skip(1)), p => Assert.Equal(0.1f, p.Second - p.First, 3));

        // One frame without the effect sets the direction to 0. When the effect returns, that
        // makes the pulse start again from 0 and rise, instead of going on from its last value.
        Settings.inventoryActiveEffect = InventoryActiveEffect.None;
        Step();
        Assert.Equal(0, PlayerCursor.pulseDirection);
        Settings.inventoryActiveEffect = InventoryActiveEffect.Pulse;
        Step();
        Assert.Equal((0f, 1), (PlayerCursor.pulse, PlayerCursor.pulseDirection));
    }

    [Fact]
    public void With_a_drag_controlled_camera_the_drag_icon_shows_while_the_button_is_held_off_any_hotspot()
    {
        BootCursor();
        CursorAsset.cameraDragIcon.texture = Picture("Drag");
        var rig = new SceneNode("Rig").AddComponent<GameCamera>();
        rig.isDragControlled = true;
        ZazoDizorid.mainCamera!.SetGameCamera(rig);
        PointAt(GroundPoint, 2);
        // The icon must not show merely because the camera is drag-controlled, so this is checked
        // before the button goes down.
        Assert.NotEqual("Drag", Shown());

        Backend.SetMouseButton(0, true);
        Step(3);

        Assert.Equal("Drag", Shown());
    }

    [Fact]
    public void Choosing_the_hotspot_first_and_cycling_the_cursor_the_active_use_buttons_icon_is_chosen_by_its_position()
    {
        BootCursor("\"interactionMethod\": \"ChooseHotspotThenInteraction\", \"selectInteractions\": \"CyclingCursorAndClickingHotspot\"");

        PointAt(CrateAt, 3);

        // The crate's use button has the icon ID 7, found at position 2. The method and the way of
        // selecting are passed to the boot as settings, so they hold from the first frame.
        Assert.Equal((2, 7), (PlayerCursor.selectedCursor, PlayerCursor.GetSelectedCursorID()));
        Assert.Equal("TalkTex", Shown());
    }
}
