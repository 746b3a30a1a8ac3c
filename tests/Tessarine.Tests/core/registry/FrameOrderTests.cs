/*
 * Pins down the exact order in which the driver calls the parts of the framework in one frame.
 * BootDriven sets up a scene made of recording subclasses, MeasuredFrame opens a conversation and
 * returns the calls of a single longer frame, and each test compares them with the expected list
 * or a cut-down form of it. The cases cover both drawing set-ups, each system switch, a scene load
 * and the loading scene. Two tests go further, into characters destroyed in mid-pass and the
 * timing of blend shapes.
 */
namespace Tessarine.Tests;

public sealed class FrameOrderTests : EngineTest
{
    /// <summary>
    /// One physics step's calls. Expected lists repeat this array because the measured frame is
    /// long enough for two steps, both of which come before the frame's own updates.
    /// </summary>
    private static readonly string[] s_physicsStep = { "Char._FixedUpdate", "DragBase._FixedUpdate", "PlayerInput._FixedUpdate" };

    /// <summary>One frame of the world-space, vicinity and software-cursor settings, in the order the driver must call.</summary>
    private static readonly string[] s_frame =
    {
        "Timer.Update 1", "Timer.Update 2",
        "PlayerInput.DetectConversationInputs", "PlayerInput.UpdateInput", "PlayerInput.UpdateDirectInput(True)", "PlayerQTE.UpdateQTE",
        "Dialog._Update", "PlayerInteraction.UpdateInteractionLabel", "PlayerCursor.UpdateCursor",
        "Hotspot.UpdateUnhandledVisibility", "Hotspot.UpdateIcon", "Hotspot.DrawHotspotIcon(True)", "Hotspot.UpdateProximity",
        "PlayerMenus.CheckForInput", "PlayerMenus.UpdateAllMenus", "PlayerInteraction.UpdateInteraction", "Highlight._Update",
        "Qv_Trigger._Update", "PlayerMenus.UpdateAllMenus", "DragBase.UpdateMovement", "PlayerMovement.UpdatePlayerMovement",
        "PlayerInteraction.UpdateInventory", "Sound._Update", "Char._Update", "_Camera._Update",
        "Char._LateUpdate", "MainCamera._LateUpdate", "Parallax2D.UpdateOffset", "SortingMap.UpdateSimilarFollowers", "Dialog._LateUpdate",
        "exit Normal", "enter DialogOptions",
        "DragBase.DrawGrabIcon", "PlayerInput.DetectConversationNumerics", "PlayerInput.DrawDragLine", "ArrowPrompt.DrawArrows",
        "PlayerMenus.DrawMenus", "PlayerCursor.DrawCursor", "MainCamera.DrawCameraFade", "MainCamera.DrawBorders", "StatusBox.DrawDebugWindow",
    };

    /// <summary>The same frame with screen-space icons, mouse-over proximity and a hardware cursor holding an item.</summary>
    private static readonly string[] s_screenSpaceFrame = s_frame
        .Where(c => c is not ("Hotspot.DrawHotspotIcon(True)" or "Hotspot.UpdateProximity"))
        .SelectMany(c => c switch
        {
            "Highlight._Update" => new[] { c, "Hotspot.SetProximity(True)" },
            "DragBase.DrawGrabIcon" => new[] { "Hotspot.DrawHotspotIcon(False)", c },
            "PlayerCursor.DrawCursor" => new[] { "RuntimeInventory.DrawSelectedInventoryCount" },
            _ => new[] { c },
        })
        .ToArray();

    /// <summary>
    /// Boots the recording scene in one of two set-ups. The screen-space one moves icon drawing
    /// from the update pass to the drawing pass, takes proximity from the mouse instead of the
    /// player, and replaces the drawn cursor with the item count. Extra objects are added after the
    /// standard ones.
    /// </summary>
    private void BootDriven(bool screenSpace = false, params string[] more)
    {
        // These settings switch on steps that would otherwise be skipped. Allowing gameplay during
        // conversations matters most, since the measured frame has one open.
        WriteConfiguration(string.Join(", ",
            "\"movementMethod\": \"PointAndClick\"", "\"inputMethod\": \"TouchScreen\"", "\"allowGameplayDuringConversations\": true",
            "\"interactionMethod\": \"ChooseInteractionThenHotspot\"", "\"hideUnhandledHotspots\": true", "\"hotspotIconDisplay\": \"Always\"",
            "\"showActiveActionLists\": \"EditorAndBuild\"",
            screenSpace
                ? "\"hotspotDrawing\": \"ScreenSpace\", \"hotspotDetection\": \"MouseOver\", \"scaleHighlightWithMouseProximity\": true"
                : "\"hotspotDrawing\": \"WorldSpace\", \"hotspotDetection\": \"PlayerVicinity\""));
        BootYard(new[]
        {
            GameEngine(typeof(RecDialog), typeof(RecInput), typeof(RecInteraction), typeof(RecMovement), typeof(RecCursor), typeof(RecQTE)),
            PersistentEngine(typeof(RecMenus), typeof(RecInventory)),
            Object("Camera", "Camera", "RecMainCamera"), Object("Hero", "{ \"kind\": \"RecPlayer\", \"id\": 0 }"), Object("Well", "RecHotspot"),
            Object("Glow", "RecHighlight"), Object("Gate", "RecTrigger"), Object("Arrows", "RecArrows"), Object("Rig", "RecRig"),
            Object("Crate", "RecDrag"), Object("Hills", "RecParallax"), Object("Depth", "RecSortingMap"), Object("Birds", "RecSound"),
            Object("Talk", "Conversation"),
        }.Concat(more).ToArray());

        // Two timers show that they run in list order. The single click set next, together with
        // the touch screen, causes the second UpdateAllMenus in the expected frame.
        ZazoDizorid.variablesManager!.timers.AddRange(new Timer[] { new RecTimer { id = 1 }, new RecTimer { id = 2 } });
        ((RecInput)ZazoDizorid.playerInput!).mouseState = MouseState.SingleClick;
        // Replaces the status drawing with a recorder, so its place at the very end of the frame
        // can be checked.
        StatusBox.drawOptionsStatus = () => Rec.Add("StatusBox.DrawDebugWindow");
        if (screenSpace)
        {
            // A hardware cursor leaves no PlayerCursor.DrawCursor call; with the item selected
            // below, the driver draws the inventory count in its place.
            ZazoDizorid.cursorManager!.cursorRendering = CursorRendering.Hardware;
            var item = new InvItem { id = 3 };
            ZazoDizorid.runtimeInventory!.selectedInstance = new InvInstance(item, 1);
        }
        // State changes go into the same list as the calls, which fixes their place: after the
        // late updates and before the drawing steps.
        EventManager.OnExitGameState += s => Rec.Add("exit " + s);
        EventManager.OnEnterGameState += s => Rec.Add("enter " + s);
    }

    /// <summary>A frame in which a conversation opens, long enough for two physics steps; its calls.</summary>
    private List<string> MeasuredFrame()
    {
        // Opened before the list is emptied, so the frame itself contains the change from Normal
        // to DialogOptions.
        ZazoDizorid.playerInput!.activeConversation = World.FindObjectOfType<Conversation>();
        TakeCalls();
        StepSeconds(0.03);
        return TakeCalls();
    }

    /// <summary>
    /// Compares the complete list, so an extra, missing, repeated or misplaced call fails the test.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_frame_calls_every_part_in_the_drivers_order(bool screenSpace)
    {
        BootDriven(screenSpace);

        var calls = MeasuredFrame();

        Assert.Equal(s_physicsStep.Concat(s_physicsStep).Concat(screenSpace ? s_screenSpaceFrame : s_frame), calls);
    }

    /// <summary>
    /// Each row names the calls that vanish when one system is off. The draggables row is empty:
    /// that switch leaves this frame's calls as they are, and its effect is tested separately.
    /// </summary>
    [Theory]
    [InlineData("cursor", "PlayerCursor.UpdateCursor Hotspot.UpdateUnhandledVisibility Hotspot.UpdateIcon Hotspot.DrawHotspotIcon(True) Hotspot.UpdateProximity DragBase.DrawGrabIcon PlayerCursor.DrawCursor")]
    [InlineData("input", "PlayerInput.DetectConversationInputs PlayerInput.UpdateInput PlayerInput.UpdateDirectInput(True) PlayerQTE.UpdateQTE PlayerInput.DetectConversationNumerics PlayerInput.DrawDragLine ArrowPrompt.DrawArrows")]
    [InlineData("interaction", "PlayerInteraction.UpdateInteraction Highlight._Update PlayerInteraction.UpdateInventory")]
    [InlineData("draggables", "")]
    [InlineData("menu", "PlayerMenus.CheckForInput PlayerMenus.UpdateAllMenus PlayerMenus.DrawMenus")]
    [InlineData("movement", "PlayerMovement.UpdatePlayerMovement")]
    [InlineData("camera", "_Camera._Update MainCamera._LateUpdate MainCamera.DrawCameraFade MainCamera.DrawBorders")]
    [InlineData("trigger", "Qv_Trigger._Update")]
    [InlineData("player", "Char._FixedUpdate Char._Update Char._LateUpdate")]
    public void Each_switch_removes_exactly_its_own_steps(string part, string removed)
    {
        BootDriven();
        // A set is enough because a name is removed wherever it occurs. The menu row takes out
        // both UpdateAllMenus calls, and the player row takes Char._FixedUpdate out of both
        // physics steps.
        var off = removed.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        SwitchOff(Handler, part);

        var calls = MeasuredFrame();

        Assert.Equal(s_physicsStep.Concat(s_physicsStep).Concat(s_frame).Where(c => !off.Contains(c)), calls);
    }

    private static void SwitchOff(StateHandler handler, string part)
    {
        switch (part)
        {
            case "cursor": handler.SetCursorSystem(false); break;
            case "input": handler.SetInputSystem(false); break;
            case "interaction": handler.SetInteractionSystem(false); break;
            case "draggables": handler.SetDraggableSystem(false); break;
            case "menu": handler.SetMenuSystem(false); break;
            case "movement": handler.SetMovementSystem(false); break;
            case "camera": handler.SetCameraSystem(false); break;
            case "trigger": handler.SetTriggerSystem(false); break;
            case "player": handler.SetPlayerSystem(false); break;
            // A misspelt row stops here instead of passing as a switch that changes nothing.
            default: throw new ArgumentException(part);
        }
    }

    [Fact]
    public void Switching_interaction_off_deselects_at_once_and_draggables_off_lets_go()
    {
        BootDriven();
        TakeCalls();

        // No frame is stepped here, so the two recorded calls come straight from the setters.
        // Turning the systems on again must record nothing more.
        Handler.SetInteractionSystem(false);
        Handler.SetDraggableSystem(false);
        Handler.SetInteractionSystem(true);
        Handler.SetDraggableSystem(true);

        Assert.Equal(new[] { "PlayerInteraction.DeselectHotspot(True)", "PlayerInput.LetGo" }, TakeCalls());
        Assert.True(Handler.CanInteract());
        Assert.True(Handler.CanInteractWithDraggables());
    }

    [Fact]
    public void With_the_player_part_off_non_player_characters_still_run_in_all_three_passes()
    {
        BootDriven(more: Object("Neighbour", "RecNpc"));
        // The player and the neighbour are both characters but record under different prefixes,
        // Char and NPC, so the lists below can tell them apart.
        Handler.SetPlayerSystem(false);

        var calls = MeasuredFrame();

        Assert.Equal(new[] { "NPC._FixedUpdate", "NPC._FixedUpdate", "NPC._Update", "NPC._LateUpdate" }, calls.Where(c => c.StartsWith("NPC.", StringComparison.Ordinal)));
        Assert.DoesNotContain(calls, c => c.StartsWith("Char.", StringComparison.Ordinal));
    }

    [Fact]
    public void Characters_destroyed_during_the_character_pass_leave_it_without_a_fault()
    {
        BootDriven(more: new[] { Object("First", "RecNpc"), Object("Second", "RecNpc"), Object("Third", "RecNpc") });
        // Every neighbour destroys all three, itself included. Whichever is updated first removes
        // the others while the pass is still under way, so just one update may be recorded.
        var npcs = World.FindObjectsOfType<RecNpc>();
        foreach (var npc in npcs)
            npc.duringUpdate = () =>
            {
                foreach (var other in npcs) World.DestroyNow(other.sceneNode);
            };
        TakeCalls();

        Step();
        Assert.Single(TakeCalls(), c => c == "NPC._Update");
        // A second frame checks that no destroyed character is left in the driver's list, which
        // must hold the hero alone.
        Step();

        Assert.DoesNotContain(TakeCalls(), c => c.StartsWith("NPC.", StringComparison.Ordinal));
        Assert.Empty(Logged(LogLevel.Error));
        Assert.Equal(new[] { "Hero" }, Handler.Characters.Select(c => c.name));
    }

    [Fact]
    public void While_a_scene_loads_only_the_loading_menus_update_and_the_after_frame_and_physics_passes_go_on()
    {
        BootDriven();
        // Set after booting, so the scene is complete and only the loading flag changes the frame.
        ZazoDizorid.sceneChanger!.isLoading = true;

        var calls = MeasuredFrame();

        // The state still changes during a load. The drawing order differs from a normal frame:
        // the camera fade comes before the menus, which keeps the menus on top of it.
        Assert.Equal(s_physicsStep.Concat(s_physicsStep).Concat(new[]
        {
            "PlayerMenus.UpdateLoadingMenus",
            "Char._LateUpdate", "MainCamera._LateUpdate", "Parallax2D.UpdateOffset", "SortingMap.UpdateSimilarFollowers", "Dialog._LateUpdate",
            "exit Normal", "enter DialogOptions",
            "MainCamera.DrawCameraFade", "PlayerMenus.DrawMenus", "MainCamera.DrawBorders", "StatusBox.DrawDebugWindow",
        }), calls);
    }

    [Fact]
    public void In_the_loading_scene_only_the_loading_menus_run_and_are_drawn_without_a_fade()
    {
        BootDriven();
        // Index 0 is the scene already running, so these two lines turn it into the loading scene
        // without a load. Physics, late updates and state changes all drop out of the expected
        // list.
        Settings.useLoadingScreen = true;
        Settings.loadingScene = 0;

        var calls = MeasuredFrame();

        Assert.Equal(new[] { "PlayerMenus.UpdateLoadingMenus", "PlayerMenus.DrawLoadingMenus", "MainCamera.DrawBorders", "StatusBox.DrawDebugWindow" }, calls);
    }

    [Fact]
    public void A_load_without_a_main_camera_still_draws_its_menus()
    {
        BootDriven();
        // With the camera gone, the fade and border calls must disappear while the menus are still
        // drawn.
        World.DestroyNow(ZazoDizorid.mainCamera!);
        ZazoDizorid.sceneChanger!.isLoading = true;
        TakeCalls();

        Step();

        // The filter drops the ordinary update calls, physics and late ones included, but keeps
        // the loading menus' update. Char._LateUpdate goes, for example, while
        // PlayerMenus.UpdateLoadingMenus stays.
        Assert.Equal(new[] { "PlayerMenus.UpdateLoadingMenus", "PlayerMenus.DrawMenus", "StatusBox.DrawDebugWindow" }, TakeCalls().Where(c => !c.Contains("Update", StringComparison.Ordinal) || c.Contains("Loading", StringComparison.Ordinal)));
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void Blend_shapes_are_gathered_in_the_frame_update_overridden_in_the_timeline_slot_and_applied_after_the_frame()
    {
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"));
        var face = ShapeFixtures.Face(ShapeFixtures.Expressions());
        // Sets the first group's first key to 100 with no transition time, so the first frame
        // already gathers the full value.
        face.SetActiveKey(0, 0, 100f, 0f, MoveMethod.Linear, null);
        // The callback runs between gathering and applying. It copies the table because the
        // override that follows must not alter what was noted, and it reads the weights to show
        // that nothing has reached the face yet.
        var gathered = new List<Dictionary<int, float>>();
        var shownBeforeApply = new List<float[]>();
        ShapeFixtures.EvaluateAfterUpdate(face, 2, () =>
        {
            gathered.Add(new Dictionary<int, float>(face.blendshapeValueDict));
            shownBeforeApply.Add(ShapeFixtures.Weights(face));
            face.SetTimelineOverride(0, 1, 40);
        });

        Step();
        var first = ShapeFixtures.Weights(face);
        // The group gathers nothing in this frame, so only the override is left: shape 0 falls
        // from 100 to 0 and shape 1 stays at 40.
        Step();

        // The first override meets the group's own weights in the table, the larger winning; from then on the group steps nothing.
        Assert.Equal(new[] { new Dictionary<int, float> { [0] = 100f, [1] = 0f }, new Dictionary<int, float>() }, gathered);
        Assert.Equal(new float[5], shownBeforeApply[0]);
        Assert.Equal(new[] { 100f, 40f, 0f, 0f, 0f }, first);
        Assert.Equal(new[] { 0f, 40f, 0f, 0f, 0f }, ShapeFixtures.Weights(face));
    }
}
