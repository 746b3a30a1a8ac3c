/*
 * Sends scripted clicks and key axes through whole frames and judges the movement by the routes
 * announced, the path and state of the player, the markers in the scene and the interaction calls
 * recorded. Boot waits out the click delay and then empties that record, so what is read
 * afterwards comes from the test's own input. Where a frame would overwrite the state a case
 * needs, the test writes the input by hand and calls the movement directly, or first turns off the
 * menu update that would reset its flags.
 */
namespace Tessarine.Tests;

/// <summary>
/// Player movement through the headless frame on a 20 m walkable slab under the yard's camera, with
/// scripted clicks: the frame step's gates, then point and click's refusals, runs and slowing down.
/// </summary>
public sealed class PlayerMovementFrameTests : PlayerMovementTest
{
    /// <summary>
    /// The slab is 0.1 thick and centred at −0.05, so its top lies at height 0 and contact points
    /// can be compared directly with ground positions. It reaches 10 m from the origin each way.
    /// </summary>
    private static readonly string s_ground = ObjectWith("Ground",
        "\"layer\": \"NavMesh\", \"transform\": { \"position\": [0, -0.05, 0] }", "{ \"kind\": \"BoxCollider\", \"size\": [20, 0.1, 20] }");

    /// <summary>
    /// Well inside the slab and several metres from the player, so a click here asks for a real
    /// walk.
    /// </summary>
    private static readonly Vector3 s_spot = new(3, 0, 2);

    private static PlayerInput Input => ZazoDizorid.playerInput!;

    private static PlayerMenus Menus => ZazoDizorid.playerMenus!;

    private static PlayerInteraction Interaction => ZazoDizorid.playerInteraction!;

    private void Boot(string settingsFields = "")
    {
        sceneStandIns = new[] { typeof(RecInteraction) };
        // Point and click is the default, added only when the caller's fields do not name a
        // movement method themselves; otherwise the JSON would hold the key twice.
        if (!settingsFields.Contains("movementMethod", StringComparison.Ordinal))
            settingsFields = "\"movementMethod\": \"PointAndClick\"" + (settingsFields.Length > 0 ? ", " + settingsFields : "");
        BootMovement(settingsFields, s_ground);
        Step(30); // past the click delay set at the scene's start
        Rec.Clear();
    }

    // The menus' update works their flags out afresh each frame; with it off, the flags set here hold.
    private static void PinMenuFlags() => Handler.SetMenuSystem(false);

    /// <summary>
    /// Leaves out recorded calls that do not concern hotspots but keeps the order, so a test can
    /// compare the whole sequence.
    /// </summary>
    private string[] HotspotCalls() => Rec.calls.Where(c => c.Contains("Hotspot", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_click_on_the_ground_announces_the_engines_route_then_walks_it_with_the_marker_at_the_contact_point()
    {
        Boot();

        Test.ClickWorld(s_spot);

        // The announcement ends in pathfinding=False although the player is on its route right
        // after: the event is raised before the walk starts, so a listener still sees the player
        // as it was.
        var announcement = Assert.Single(announced);
        Assert.StartsWith($"event {Via} ", announcement, StringComparison.Ordinal);
        Assert.EndsWith(" run=False pathfinding=False", announcement, StringComparison.Ordinal);
        Assert.True(Hero.IsPathfinding());
        // Node 0 is where the player stands, so the engine's detour comes second and the clicked
        // spot last.
        Assert.Equal(Via, Hero.ownPath!.nodes[1]);
        // The spot goes to screen coordinates and back along a ray, so it is compared with a small
        // tolerance instead of exactly.
        Assert.True(Vector3.Distance(s_spot, Hero.ownPath.nodes[^1]) < 0.01f);
        Assert.True(Vector3.Distance(s_spot, Movement.ClickBlueprintInstance!.transform.position) < 0.01f);
        Assert.False(Hero.isRunning);
    }

    [Fact]
    public void With_no_event_system_the_canvas_never_blocks_a_click_even_when_set_to_always_block()
    {
        Boot("\"veyraUIClicksAlwaysBlocks\": true");

        // The method is asked directly as well as through a click, so a failure shows whether the
        // canvas check or something after it stopped the walk.
        Assert.False(Movement.VeyraUIBlocksClick());
        Test.ClickWorld(s_spot);
        Assert.Single(announced);
    }

    [Fact]
    public void A_double_click_runs_without_a_marker_of_its_own_and_a_click_beside_the_player_neither_moves_it_nor_marks()
    {
        Boot("\"doubleClickMovement\": \"MakesPlayerRun\"");
        // This spot is about 0.22 m from the player, too near to count as a destination, so
        // neither a route nor a marker comes of it.
        Test.ClickWorld(new Vector3(0.2f, 0, 0.1f));
        Assert.Empty(announced);
        Assert.Empty(Markers());
        // Without this wait the next click could pair with the one above, and the double click
        // would no longer start with a plain first click.
        Step(90); // out of the double-click window

        Test.DoubleClickWorld(s_spot);

        // The first click of the pair starts a walk, and the second replaces it with a run while
        // the player is already on its way, hence pathfinding=True in the second announcement.
        Assert.Equal(2, announced.Count);
        Assert.EndsWith(" run=True pathfinding=True", announced[1], StringComparison.Ordinal);
        Assert.True(Hero.isRunning);
        Assert.Single(Markers()); // the first click's
    }

    /// <summary>
    /// Each value stands for one obstacle. A case sets up only its own, on a spot that an
    /// unhindered click walks to, so a refusal can be put down to that obstacle.
    /// </summary>
    public enum Refusal
    {
        NoPlayer, ArrowPrompt, PointerOffScreen, CursorLocked, OutsideSplitView, ItemSelected,
        SingleClickWhereDoubleWalks, OverMenu, InteractionMenuOn, OverHotspot, FullyLocked,
    }

    [Theory]
    [InlineData(Refusal.NoPlayer)]
    [InlineData(Refusal.ArrowPrompt)]
    [InlineData(Refusal.PointerOffScreen)]
    [InlineData(Refusal.CursorLocked)]
    [InlineData(Refusal.OutsideSplitView)]
    [InlineData(Refusal.ItemSelected)]
    [InlineData(Refusal.SingleClickWhereDoubleWalks)]
    [InlineData(Refusal.OverMenu)]
    [InlineData(Refusal.InteractionMenuOn)]
    [InlineData(Refusal.OverHotspot)]
    [InlineData(Refusal.FullyLocked)]
    public void A_click_on_the_ground_moves_nothing_when_a_gate_or_point_and_click_refuses_it(Refusal refusal)
    {
        // Off-screen points still reach the ground here, so only the pointer gate refuses them.
        Boot(refusal switch
        {
            Refusal.PointerOffScreen => "\"ignoreOffScreenNavMesh\": false",
            Refusal.ItemSelected => "\"canMoveWhenActive\": false, \"inventoryDisableLeft\": false",
            Refusal.SingleClickWhereDoubleWalks => "\"doubleClickMovement\": \"RequiredToWalk\"",
            _ => "",
        });
        // Taken while the camera still fills the screen. The split view case narrows the picture
        // later and replaces the height itself.
        var click = ScreenOf(s_spot);
        switch (refusal)
        {
            case Refusal.NoPlayer: ZazoDizorid.player = null; break;
            case Refusal.ArrowPrompt: Build.Add<ArrowPrompt>("Arrows").TurnOn(); break;
            case Refusal.CursorLocked: Input.forceGameplayCursor = ForceGameplayCursor.KeepLocked; break;
            case Refusal.OutsideSplitView:
                ZazoDizorid.mainCamera!.isSplitScreen = true;
                // The view now covers the lower half of the 720-pixel screen, up to 360, so a
                // click at height 600 falls outside it.
                Camera.main!.rect = new Rect(0f, 0f, 1f, 0.5f);
                click = new Vector2(click.X, 600f);
                break;
            case Refusal.ItemSelected: ZazoDizorid.runtimeInventory!.selectedInstance = new InvInstance(new InvItem { id = 1 }, 1); break;
            // The flags are pinned before they are set; otherwise the menus' next update would
            // work them out again and the click would go through.
            case Refusal.OverMenu: PinMenuFlags(); Menus.isMouseOverMenu = true; break;
            case Refusal.InteractionMenuOn: PinMenuFlags(); Menus.interactionMenuIsOn = true; break;
            case Refusal.OverHotspot: Interaction.hotspot = Build.Add<Hotspot>("Well"); break;
            // All four directions have to be locked for the player to count as fully locked.
            case Refusal.FullyLocked: Hero.upMovementLocked = Hero.downMovementLocked = Hero.leftMovementLocked = Hero.rightMovementLocked = true; break;
        }

        if (refusal == Refusal.PointerOffScreen)
        {
            // The main camera keeps the pointer it reads inside the picture, so this state is set by hand.
            Input.mouseState = MouseState.SingleClick;
            Input.mousePosition = new Vector2(-4f, 300f);
            Input.mouseIsOnScreen = false;
            Movement.UpdatePlayerMovement();
        }
        else Test.Click(click);

        Assert.Empty(announced);
        Assert.False(Hero.IsPathfinding());
        Assert.Empty(Markers());
        // Taking a hit with a locked player logs this warning. Its absence shows that the click
        // was turned down earlier, before any hit was processed.
        Assert.DoesNotContain("Cannot move the Player because their Movement has been locked.", Warnings());
    }

    [Fact]
    public void A_click_while_a_moveable_is_dragged_moves_nothing()
    {
        // The click state is written once and the movement called twice, with only the drag state
        // changed between. The second call succeeding proves that the click was good and that the
        // drag alone held it back.
        Boot();
        Input.mouseState = MouseState.SingleClick;
        Input.dragState = DragState.Moveable;
        Input.mousePosition = ScreenOf(s_spot);

        Movement.PointControlPlayer();
        Assert.Empty(announced);

        Input.dragState = DragState.None;
        Movement.PointControlPlayer();
        Assert.Single(announced);
    }

    [Theory]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, true, -1)]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, false, 2)]
    [InlineData(Qv_InteractionMethod.ContextSensitive, true, 2)]
    public void A_click_with_an_interaction_cursor_chosen_moves_nothing_and_may_reset_the_cursor_to_walk(Qv_InteractionMethod method, bool autoCycle, int cursorAfter)
    {
        Boot($"\"interactionMethod\": \"{method}\", \"autoCycleWhenInteract\": {(autoCycle ? "true" : "false")}");
        // Cursor 2 stands for a chosen interaction and −1 for walking. The reset needs both the
        // interaction-first method and auto cycling; in the other rows the cursor stays at 2,
        // though the click is refused just the same.
        ZazoDizorid.playerCursor!.selectedCursor = 2;
        // The drawn cursor chooses its own selection each frame; only the movement's rule is looked at here.
        Handler.cursorIsOff = true;

        Test.ClickWorld(s_spot);

        Assert.Equal(cursorAfter, ZazoDizorid.playerCursor.selectedCursor);
        Assert.Empty(announced);
    }

    [Fact]
    public void Without_a_click_a_player_moving_off_any_path_starts_slowing_down_and_one_on_a_route_walks_on()
    {
        Boot();
        Hero.charState = CharState.Move;
        // A speed above zero leaves the player something to lose, so one frame later it is still
        // slowing down and not yet at rest.
        Hero.moveSpeed = 1f;
        Step();
        Assert.Equal(CharState.Decelerate, Hero.charState);

        Test.ClickWorld(s_spot);
        // These frames bring no click either. The route is what sets this half apart from the one
        // above and keeps the player moving.
        Step(3);
        Assert.Equal(CharState.Move, Hero.charState);
        Assert.True(Hero.IsPathfinding());
    }

    /// <summary>Only direct-style movement with hotspot-first menus (not chosen by cycling the cursor) halts under an open interaction menu.</summary>
    [Theory]
    [InlineData(MovementMethod.Direct, Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, true, true, true)]
    [InlineData(MovementMethod.Direct, Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, false, true, false)]
    [InlineData(MovementMethod.Direct, Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, true, false, false)]
    [InlineData(MovementMethod.PointAndClick, Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.ClickingMenu, true, true, false)]
    [InlineData(MovementMethod.Direct, Qv_InteractionMethod.ChooseInteractionThenHotspot, SelectInteractions.ClickingMenu, true, true, false)]
    [InlineData(MovementMethod.Direct, Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.CyclingCursorAndClickingHotspot, true, true, false)]
    [InlineData(MovementMethod.FirstPerson, Qv_InteractionMethod.ChooseHotspotThenInteraction, SelectInteractions.CyclingMenuAndClickingHotspot, true, true, true)]
    public void An_open_interaction_menu_halts_the_player_only_under_its_setting_and_conditions(
        MovementMethod movement, Qv_InteractionMethod interaction, SelectInteractions select, bool setting, bool menuOn, bool halts)
    {
        // The first row meets all the conditions, and each of the next five breaks one of them.
        // The last shows that first person halts as well, and that cycling the menu, unlike
        // cycling the cursor, does not prevent it.
        Boot($"\"movementMethod\": \"{movement}\", \"interactionMethod\": \"{interaction}\", \"selectInteractions\": \"{select}\", "
            + $"\"disableMovementWhenInterationMenusAreOpen\": {(setting ? "true" : "false")}");
        // The player is given a route so that a halt can be seen: halting drops the path and
        // leaves the state at Idle, while in the other cases the walk goes on.
        Hero.MoveAlongPoints(new[] { new Vector3(0, 0, 6) }, false, true);
        PinMenuFlags();
        Menus.interactionMenuIsOn = menuOn;

        Step();

        Assert.Equal(halts, !Hero.IsPathfinding());
        if (halts) Assert.Equal(CharState.Idle, Hero.charState);
    }

    [Theory]
    [InlineData(false, false, new[] { "PlayerInteraction.StopMovingToHotspot", "PlayerInteraction.DeselectHotspot(False)" })]
    [InlineData(true, false, new string[0])]
    [InlineData(false, true, new string[0])]
    public void A_click_on_nothing_gives_up_the_walk_to_a_hotspot_and_deselects_it(bool overHotspot, bool overMenu, string[] calls)
    {
        Boot("\"clickBlueprint\": null");
        // The player must be on its way to a hotspot, or there would be no walk to give up.
        Interaction.hotspotMovingTo = Build.Add<Hotspot>("Gate");
        if (overHotspot) Interaction.hotspot = Build.Add<Hotspot>("Well");
        PinMenuFlags();
        Menus.isMouseOverMenu = overMenu;

        // High in the picture the ray passes beyond the far edge of the slab, so the click lands
        // on nothing.
        Test.Click(new Vector2(640, 700));

        // The whole sequence is compared: the walk is given up first and the hotspot deselected
        // after it. Over a hotspot or a menu the click belongs to that, and neither call is made.
        Assert.Equal(calls, HotspotCalls());
    }

    [Theory]
    [InlineData(MovementMethod.Direct, 1f, true)]
    [InlineData(MovementMethod.Direct, 0f, false)]
    [InlineData(MovementMethod.PointAndClick, 1f, false)]
    public void Direct_keys_give_up_the_walk_to_a_hotspot_except_under_point_and_click(MovementMethod movement, float vertical, bool stops)
    {
        Boot($"\"movementMethod\": \"{movement}\"");
        Interaction.hotspotMovingTo = Build.Add<Hotspot>("Gate");
        // Only the vertical axis answers, and the value goes through the input's update like real
        // keys. A value of 0 shows that it takes a pressed key, not just the Direct method, to
        // give up the walk.
        Input.InputGetAxisDelegate = name => name == "Vertical" ? vertical : 0f;

        Step(2);

        // Only this one call is looked for, so other hotspot calls recorded in the same frames do
        // not matter.
        Assert.Equal(stops, HotspotCalls().Contains("PlayerInteraction.StopMovingToHotspot"));
    }
}
