/*
 * Checks what lies between using a hotspot and its action list starting: the walk or turn, a
 * pause, a double click, or something that calls it off. Each test calls Boot, which loads the
 * frame, builds the pump and its button and subscribes the event handlers; it then sets its own
 * fields, calls UseHotspot and usually advances frames with Step or StepSeconds. The handlers
 * append a line to _seen in the order the events arrive, and Runs() counts the list starts among
 * them. Boot makes a new _use button, so changes to the button belong after Boot and before
 * UseHotspot.
 */
namespace Tessarine.Tests;

/// <summary>
/// The walk before an interaction, through the headless frame: the player "Hero" at the origin on a
/// 40 m walkable slab, routed by way of (2, 0, 0), and a hotspot "Pump" whose use button runs "UsePump".
/// </summary>
public sealed class InteractionWalkTests : PlayerMovementTest
{
    /// <summary>
    /// The box is 0.1 thick and centred at -0.05, so its top lies at height 0, where the player
    /// stands. It reaches 20 m from the origin each way, which holds every hotspot and marker
    /// position used below.
    /// </summary>
    private static readonly string s_ground = ObjectWith("Ground",
        "\"layer\": \"NavMesh\", \"transform\": { \"position\": [0, -0.05, 0] }", "{ \"kind\": \"BoxCollider\", \"size\": [40, 0.1, 40] }");

    /// <summary>
    /// Event log shared by all handlers from Boot. Order matters, since some tests compare its
    /// first entries.
    /// </summary>
    private readonly List<string> _seen = new();
    private Hotspot _pump = null!;
    private Button _use = null!;

    private static PlayerInteraction Interaction => ZazoDizorid.playerInteraction!;

    /// <summary>
    /// The given settings replace the default text and are not merged with it, so a caller passing
    /// its own must repeat movementMethod.
    /// </summary>
    private void Boot(Vector3 pumpAt, PlayerAction action, string settingsFields = "")
    {
        BootMovement(settingsFields.Length > 0 ? settingsFields : "\"movementMethod\": \"PointAndClick\"", s_ground);
        // These frames run before the pump exists and before any handler is attached, so nothing
        // that happens in them reaches _seen.
        Step(30);
        _pump = Build.Add<Hotspot>("Pump");
        _pump.transform.position = pumpAt;
        _pump.interactionSource = InteractionSource.AssetFile;
        _pump.provideUseInteraction = true;
        // Runs() finds the list by this name, so the two must change together.
        var list = new ActionListAsset { name = "UsePump" };
        list.actions.Add(new ActionComment());
        _use = new Button { assetFile = list, playerAction = action };
        _pump.useButtons.Add(_use);
        EventManager.OnHotspotInteract += (h, _) => _seen.Add("interact " + h!.sceneNode.name);
        EventManager.OnHotspotReach += (h, _) => _seen.Add("reach " + h.OrNone()?.sceneNode.name);
        EventManager.OnDoubleClickHotspot += (h, _) => _seen.Add("double click " + h!.sceneNode.name);
        EventManager.OnHotspotStopMovingTo += h => _seen.Add("stop moving to " + h!.sceneNode.name);
        // Other characters' paths are left out, so "end path" in the log means the player's own.
        EventManager.OnCharacterEndPath += (c, _) => { if (c == Hero) _seen.Add("end path"); };
        // The position is read inside the handler, at the moment the list begins, giving for
        // example "run UsePump at 0.0,9.5".
        EventManager.OnBeginActionList += (_, asset, _, _) => _seen.Add("run " + asset?.name + Near());
    }

    // Where the player stands as the list starts, to one decimal.
    private string Near() => $" at {Hero.Transform.position.X:0.0},{Hero.Transform.position.Z:0.0}";

    /// <summary>
    /// Matches by prefix because the position follows the name and varies from run to run.
    /// </summary>
    private int Runs() => _seen.Count(s => s.StartsWith("run UsePump", StringComparison.Ordinal));

    [Fact]
    public void A_walk_to_a_near_hotspot_runs_at_once_and_a_far_one_walks_for_six_tenths_of_a_second_first()
    {
        // At 1.5 m the list has already started when UseHotspot returns; no frame is stepped
        // before the assertion.
        Boot(new Vector3(0, 0, 1.5f), PlayerAction.WalkTo);
        Interaction.UseHotspot(_pump);
        Assert.Equal(1, Runs());
        Assert.Equal("interact Pump", _seen[0]);

        _seen.Clear();
        // The same pump is now 10 m off, and the log was cleared so that the first run is not
        // counted again.
        _pump.transform.position = new Vector3(0, 0, 10);
        Interaction.UseHotspot(_pump);
        Assert.Equal(new[] { "interact Pump" }, _seen);
        Assert.True(Hero.GetPath().Exists());
        Assert.Same(_pump, Interaction.GetHotspotMovingTo());

        // 30 steps of 1/60 s make 0.5 s, still under the 0.6 s delay. The ten after them bring the
        // total to 40/60, about 0.67 s, which is past it.
        for (int i = 0; i < 30; i++) StepSeconds(1.0 / 60); // half a second of game time
        Assert.Equal(0, Runs());
        for (int i = 0; i < 10; i++) StepSeconds(1.0 / 60);

        // The hotspot is reached and the path ended before the list starts, so the "run" entry can
        // come no earlier than fourth.
        Assert.Equal(new[] { "interact Pump", "reach Pump", "end path" }, _seen.Take(3));
        Assert.Equal(1, Runs());
        Assert.Null(Interaction.GetHotspotMovingTo());
    }

    [Fact]
    public void A_paused_game_holds_the_walk_routine_still_and_the_interaction_runs_once_after_it_resumes()
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkTo);
        Interaction.UseHotspot(_pump);
        Step(5);
        var at = Hero.Transform.position;
        // The routine's step is noted in mid-walk and compared with itself after the pause, so the
        // test does not depend on which step it is.
        int step = Interaction.useObjectStep;

        Time.timeScale = 0f;
        Step(30);
        Assert.Equal(at, Hero.Transform.position);
        Assert.Equal(step, Interaction.useObjectStep);
        Assert.Equal(0, Runs());
        Time.timeScale = 1f;
        // Once time moves again the routine finishes, and its step goes back to 0.
        Step(60);

        Assert.Equal(1, Runs());
        Assert.Equal(0, Interaction.useObjectStep);
    }

    [Fact]
    public void A_blocking_walk_is_a_cut_scene_until_it_ends_and_after_running_input_is_ignored_for_the_frame_without_a_second_walk()
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkTo);
        _use.isBlocking = true;
        Interaction.UseHotspot(_pump);

        Assert.True(Interaction.InPreInteractionCutscene);
        // The cut scene begins inside UseHotspot itself, before any frame is stepped.
        Assert.Equal(GameState.Cutscene, ZazoDizorid.stateHandler!.gameState);
        Step(60);
        Assert.False(Interaction.InPreInteractionCutscene);
        Assert.Equal(1, Runs());
        // A second "interact Pump" would mean the hotspot had been used again when the blocking
        // walk ended.
        Assert.Single(_seen, s => s == "interact Pump");
    }

    [Fact]
    public void With_a_set_proximity_the_depth_is_matched_to_the_player_and_the_interaction_runs_once_within_it()
    {
        // The pump is 3 m up and 12 m along, so a distance taken in all three axes would differ
        // from one along the ground.
        Boot(new Vector3(0, 3, 12), PlayerAction.WalkTo);
        _use.setProximity = true;
        _use.proximity = 3f;
        Interaction.UseHotspot(_pump);
        Step(10);
        Assert.True(Hero.GetPath().Exists());

        // Putting the player down by hand fixes the distance. 3.5 is outside the proximity of 3,
        // and the five frames after it must not bring the player half a metre nearer, or the list
        // would start too early.
        Hero.Transform.position = new Vector3(0, 0, 8.5f); // 3.5 short of the path's end
        Step(5);
        Assert.Equal(0, Runs());
        // 2.5 short along the ground; 3.9 away counting the pump's height of 3, which is ignored.
        Hero.Transform.position = new Vector3(0, 0, 9.5f);
        Step(3);

        Assert.Equal(1, Runs());
    }

    [Fact]
    public void A_walk_to_a_marker_already_reached_arrives_at_once_and_no_path_warns_and_moves_straight_there()
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkToMarker);
        var marker = Build.Add<Marker>("Pump marker");
        // Only 0.05 from the player at the origin, which counts as reached: the list starts within
        // the call.
        marker.transform.position = new Vector3(0.05f, 0, 0);
        _pump.walkToMarker = marker;
        Interaction.UseHotspot(_pump);
        Assert.Equal(1, Runs());

        // With the marker 8 m off and a route that returns no points, the second use has to take
        // the branch without pathfinding.
        marker.transform.position = new Vector3(0, 0, 8);
        ((FixtureEngine)Navigation.navigationEngine!).route = (_, _) => Array.Empty<Vector3>();
        Interaction.UseHotspot(_pump);

        Assert.Contains(EngineLog.Captured, e => e.message == "Cannot calculate path to Hotspot Pump's marker.  Moving without pathfinding!" + QvDebug.Trailer);
        Assert.True(Hero.GetPath().Exists());
        // The path made without a route still ends exactly on the marker.
        Assert.Equal(new Vector3(0, 0, 8), Hero.GetPath()!.nodes[^1]);
        Assert.Equal(1, Runs());
        // Ending the path is what lets the routine go on. The player is still well short of the
        // marker here, yet the second run follows.
        Hero.EndPath();
        Step(3);
        Assert.Equal(2, Runs());
    }

    /// <summary>
    /// The player is placed on the marker unless noSnap is set, and a blocking button places him
    /// even then: (true, false) gives no snap, (true, true) gives one.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_double_click_on_the_hotspot_walked_to_snaps_to_the_marker_and_runs_at_once_unless_told_not_to_snap(bool noSnap, bool blocking, bool placed)
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkToMarker, "\"movementMethod\": \"PointAndClick\", \"interactionMethod\": \"ContextSensitive\"");
        var marker = Build.Add<Marker>("Pump marker");
        marker.transform.position = new Vector3(0, 0, 8);
        _pump.walkToMarker = marker;
        _pump.doubleClickingHotspot = DoubleClickingHotspot.TriggersInteractionInstantly;
        _use.doubleClickDoesNotSnapPlayerToMarker = noSnap;
        _use.isBlocking = blocking;
        Interaction.UseHotspot(_pump);
        // The walk must be under way, with nothing run yet, for the next use to count as a double
        // click on the hotspot walked to.
        Step(3);
        Assert.Equal(0, Runs());

        // No real click is made, so the input flag is set by hand before the second use.
        ZazoDizorid.playerInput!.lastClickWasDouble = true;
        Interaction.UseHotspot(_pump);

        Assert.Contains("double click Pump", _seen);
        Assert.Equal(1, Runs());
        // Without the snap the player has walked only a few frames from the origin, far outside
        // this 0.01 tolerance.
        Assert.Equal(placed, Vector3.Distance(new Vector3(0, 0, 8), Hero.Transform.position) < 0.01f);
    }

    [Fact]
    public void Stopping_the_walk_ends_the_path_and_announces_it_and_the_interaction_never_runs()
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkTo);
        Interaction.UseHotspot(_pump);
        Step(5);

        Interaction.StopMovingToHotspot();
        // As many frames as let the interaction run in the pause test, so a routine that outlived
        // the stop would show up in Runs().
        Step(60);

        Assert.Contains("stop moving to Pump", _seen);
        Assert.Contains("end path", _seen);
        Assert.False(Hero.GetPath().Exists());
        Assert.Equal(0, Runs());
        Assert.Null(Interaction.GetHotspotMovingTo());
    }

    [Fact]
    public void A_locked_runner_walks_and_a_run_double_click_is_overridden_by_the_players_lock()
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkTo, "\"movementMethod\": \"PointAndClick\", \"interactionMethod\": \"ContextSensitive\"");
        _pump.doubleClickingHotspot = DoubleClickingHotspot.MakesPlayerRun;
        Interaction.UseHotspot(_pump);
        Step(2);
        ZazoDizorid.playerInput!.lastClickWasDouble = true;
        Interaction.UseHotspot(_pump);
        Assert.True(Hero.isRunning);

        // No frame is stepped between the last two uses; the lock is what changes, and it turns
        // running off within the call.
        Hero.runningLocked = PlayerMoveLock.AlwaysWalk;
        Interaction.UseHotspot(_pump);
        Assert.False(Hero.isRunning);
    }

    /// <summary>
    /// When the player is not halted, the expected text is empty. No entry in _seen is ever empty,
    /// so Contains gives false and matches halts.
    /// </summary>
    [Theory]
    [InlineData(true, "stop moving to Pump")]
    [InlineData(false, "")]
    public void An_item_used_while_walking_to_a_hotspot_stops_the_walk_or_only_the_interaction(bool halts, string announced)
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkTo);
        Settings.inventoryInteractionsHaltPlayer = halts;
        // Item 8 has to be in the inventory manager for the instance used below to refer to a
        // known item.
        ZazoDizorid.inventoryManager!.items.Add(new InvItem(8) { label = "Twine" });
        Interaction.UseHotspot(_pump);
        Step(3);

        ZazoDizorid.eventManager!.Call_OnUseInventory(new InvInstance(8), 0);
        Step(60);

        Assert.Equal(halts, _seen.Contains(announced));
        // In the case without a halt the path is still there after the 60 frames: the player walks
        // on although the hotspot is forgotten and its list never runs.
        Assert.Equal(halts, !Hero.GetPath().Exists());
        Assert.Null(Interaction.GetHotspotMovingTo());
        Assert.Equal(0, Runs());
    }

    [Fact]
    public void A_new_scene_stops_the_walk_to_a_hotspot()
    {
        Boot(new Vector3(0, 0, 10), PlayerAction.WalkTo);
        Interaction.UseHotspot(_pump);
        Step(3);

        // Raising the event is enough; no scene is actually loaded.
        ZazoDizorid.eventManager!.Call_OnInitialiseScene();
        Step(60);

        Assert.Contains("stop moving to Pump", _seen);
        Assert.Equal(0, Runs());
    }

    [Fact]
    public void Turning_to_face_is_a_cut_scene_while_the_player_turns_and_the_interaction_runs_after()
    {
        // The pump lies along +X from the player, which is why the final look direction is
        // compared with UnitX.
        Boot(new Vector3(5, 0, 0), PlayerAction.TurnToFace);
        Interaction.UseHotspot(_pump);

        Assert.True(Interaction.InPreInteractionCutscene);
        Assert.Equal(0, Runs());
        Step(300);

        Assert.False(Interaction.InPreInteractionCutscene);
        Assert.Equal(1, Runs());
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(Hero.lookDirection), Vector3.UnitX) > 0.99f);
    }
}
