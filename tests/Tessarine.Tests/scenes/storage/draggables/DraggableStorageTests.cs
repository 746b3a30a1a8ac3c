/*
 * Exercises RememberMoveable and RememberTrack on a draggable barrel, a knob on a rail and a plain
 * moveable crate. Barrel, Rail and Knob produce the scene JSON; a test then changes the living
 * object and either goes through LeaveYardAndComeBack or passes text from SaveData to LoadData on
 * the same component. The track tests at the end use the text form of region states, which
 * TrackStatesText writes and reads piece by piece.
 */
namespace Tessarine.Tests;

/// <summary>Saved draggables and tracks through the real level storage: start states, revisits, tracks and their regions.</summary>
public sealed class DraggableStorageTests : StorageTest
{
    /// <summary>
    /// RailID is given through a plain ConstantID and RailRecordID through a RememberTrack; they
    /// differ, so a test can tell which one reached a record.
    /// </summary>
    private const int BarrelID = 141, KnobID = 154, RailID = 155, RailRecordID = 156;

    /// <summary>
    /// The two arguments work differently: remember is added to the keeper's fields, while drag
    /// replaces the whole set of drag settings, so a caller passing drag has to repeat dragMode.
    /// </summary>
    private static string Barrel(string remember = "", string drag = "\"dragMode\": \"MoveAlongPlane\"") =>
        ObjectWith("Barrel", "\"transform\": { \"position\": [4.5, 0.45, -4] }", "BoxCollider", "{ \"kind\": \"Moveable_Drag\", " + drag + " }",
            "{ \"kind\": \"RememberMoveable\", \"constantID\": " + BarrelID + (remember.Length > 0 ? ", " + remember : "") + " }");

    /// <summary>
    /// Chooses which component, if any, gives the Rail an identity. It decides whether a draggable
    /// on the rail has a track ID to save.
    /// </summary>
    private enum Keeper { ConstantID, RememberTrack, None }

    /// <summary>
    /// Region 1 starts enabled and region 2 disabled. The loading cases below rely on that to show
    /// which regions were left alone.
    /// </summary>
    private static string Rail(Keeper keeper = Keeper.ConstantID) =>
        ObjectWith("Rail", "\"transform\": { \"position\": [0, 1, 2] }", new[]
        {
            "{ \"kind\": \"DragTrack_Straight\", \"generateColliders\": false, \"allTrackSnapData\": [ { \"id\": 1, \"positionAlong\": 0 }, { \"id\": 2, \"positionAlong\": 1, \"isDisabled\": true } ] }",
        }.Concat(keeper switch
        {
            Keeper.ConstantID => new[] { "{ \"kind\": \"ConstantID\", \"constantID\": " + RailID + " }" },
            Keeper.RememberTrack => new[] { "{ \"kind\": \"RememberTrack\", \"constantID\": " + RailRecordID + " }" },
            _ => Array.Empty<string>(),
        }).ToArray());

    /// <summary>
    /// The track reference "Rail" needs a Rail in the same scene, so tests join the two. The knob
    /// starts at 0.3, and tests move it elsewhere to tell a restored value from a fresh one.
    /// </summary>
    private const string Knob = """
        { "id": "Knob", "name": "Knob", "components": [ { "kind": "SphereCollider", "radius": 0.1 },
          { "kind": "Moveable_Drag", "track": { "ref": "Rail" }, "trackValueOnStart": 0.3 }, { "kind": "RememberMoveable", "constantID": 154 } ] }
        """;

    private static string LayerName(string name) => Layers.LayerToName(SceneNode.Find(name)!.layer);

    /// <summary>
    /// Saves the named object on the spot and decodes the record, without going through level
    /// storage.
    /// </summary>
    private static MoveableData Saved(string name) => Serializer.LoadScriptData<MoveableData>(Find<RememberMoveable>(name).SaveData())!;

    [Theory]
    [InlineData("Off", false, "Ignore Raycast")]
    [InlineData("On", true, "Default")]
    public void A_first_visit_puts_the_draggable_in_its_start_state_and_on_that_states_layer(string startState, bool on, string layer)
    {
        BootYardAndBarn(Barrel("\"startState\": \"" + startState + "\""));

        Assert.Equal((on, layer), (Find<Moveable_Drag>("Barrel").IsOn(false), LayerName("Barrel")));
        Assert.False(Find<RememberMoveable>("Barrel").loadedData);
    }

    /// <summary>
    /// The keeper is what applies the start state, so with it disabled the barrel stays on and on
    /// the Default layer despite "Off".
    /// </summary>
    [Fact]
    public void A_disabled_keeper_leaves_the_start_state_alone()
    {
        BootYardAndBarn(Barrel("\"startState\": \"Off\", \"enabled\": false"));

        Assert.Equal((true, "Default"), (Find<Moveable_Drag>("Barrel").IsOn(false), LayerName("Barrel")));
    }

    [Fact]
    public void A_revisit_brings_it_back_moved_turned_and_scaled_and_on_as_saved_whatever_its_start_state()
    {
        BootYardAndBarn(Barrel("\"startState\": \"Off\""));
        var barrel = Find<Moveable_Drag>("Barrel");
        // Turned on against a start state of Off, so being on after the revisit can only come from
        // the save.
        barrel.TurnOn();
        var t = barrel.transform;
        t.position = new Vector3(3, 0.45f, -2);
        t.eulerAngles = new Vector3(0, 40, 90);
        t.localScale = new Vector3(1, 1.5f, 1);

        LeaveYardAndComeBack();

        barrel = Find<Moveable_Drag>("Barrel");
        Assert.True(barrel.IsOn(false));
        Assert.Equal("Default", LayerName("Barrel"));
        Assert.True(Vector3.Distance(new Vector3(3, 0.45f, -2), barrel.transform.position) < 0.01f, barrel.transform.position.ToString());
        // A dot product near 1 means the same orientation. This avoids comparing Euler angles,
        // where different triples can describe one turn.
        Assert.True(Quaternion.Dot(Rotation.Euler(new Vector3(0, 40, 90)), barrel.transform.rotation) > 0.9999f);
        Assert.Equal(new Vector3(1, 1.5f, 1), barrel.transform.localScale);
        Assert.True(Find<RememberMoveable>("Barrel").loadedData);
    }

    [Fact]
    public void A_draggable_on_a_track_saves_the_tracks_constant_ID_and_comes_back_on_it_at_its_value()
    {
        BootYardAndBarn(Rail() + ", " + Knob);
        var knob = Find<Moveable_Drag>("Knob");
        Assert.Equal(0.3f, knob.trackValue, 4);
        // Moved away from the starting 0.3, so a return to 0.7 shows the saved value winning over
        // trackValueOnStart.
        knob.track!.SetPositionAlong(0.7f, knob);
        knob.revolutions = 2;

        var saved = Saved("Knob");
        Assert.Equal((RailID, 2), (saved.trackID, saved.revolutions));
        Assert.Equal(0.7f, saved.trackValue, 4);
        LeaveYardAndComeBack();

        knob = Find<Moveable_Drag>("Knob");
        Assert.Same(Find<DragTrack_Straight>("Rail"), knob.track);
        Assert.Equal(0.7f, knob.trackValue, 4);
        Assert.Equal(2, knob.revolutions);
        // The rail starts at y 1 and is 2 long, so 0.7 along it puts the knob at y 1 + 1.4 = 2.4.
        Assert.True(Vector3.Distance(new Vector3(0, 1 + 0.7f * 2, 2), knob.transform.position) < 0.01f, knob.transform.position.ToString());
    }

    [Fact]
    public void A_track_without_a_constant_ID_saves_none_and_the_draggable_stays_on_its_own_track_on_loading()
    {
        BootYardAndBarn(Rail(Keeper.None) + ", " + Knob);
        var knob = Find<Moveable_Drag>("Knob");
        knob.track!.SetPositionAlong(0.6f, knob);

        var text = Find<RememberMoveable>("Knob").SaveData();
        Assert.Equal(0, Serializer.LoadScriptData<MoveableData>(text)!.trackID);
        // Moved again between saving and loading. The 0.6 afterwards shows that the track value is
        // applied even when the saved track ID is 0 and the track itself is left as it was.
        knob.track.SetPositionAlong(0.1f, knob);
        Find<RememberMoveable>("Knob").LoadData(text);

        Assert.Same(Find<DragTrack_Straight>("Rail"), knob.track);
        Assert.Equal(0.6f, knob.trackValue, 4);
    }

    [Fact]
    public void One_saved_while_held_is_dropped_on_loading_and_its_drop_list_runs()
    {
        // The drop list only logs a comment, which gives the test a message to look for.
        BootYardAndBarn(Barrel(drag: "\"dragMode\": \"MoveAlongPlane\", \"interactionOnDrop\": { \"ref\": \"Dropped\" }")
            + ", { \"id\": \"Dropped\", \"name\": \"Dropped\", \"components\": [ { \"kind\": \"Interaction\", \"actions\": [ { \"kind\": \"ActionComment\", \"commentText\": \"Dropped\" } ] } ] }");
        var barrel = Find<Moveable_Drag>("Barrel");
        barrel.Grab(barrel.transform.position);
        // Taken while the barrel is held, and it is still held when the text is loaded, so loading
        // has to let go of it.
        var text = Find<RememberMoveable>("Barrel").SaveData();

        Find<RememberMoveable>("Barrel").LoadData(text);
        // Gives the drop list a frame to run before its message is looked for.
        Step();

        Assert.False(barrel.IsHeld);
        Assert.Contains(Messages(LogLevel.Message), m => m.Contains("Dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void One_saved_half_way_through_a_move_comes_back_at_its_end_and_still_and_a_parented_one_at_its_world_end()
    {
        BootYardAndBarn(Barrel() + ", " + ObjectWith("Cart", "\"transform\": { \"position\": [10, 0, 0], \"scale\": [2, 2, 2] }")
            + ", " + ObjectWith("Crate", "\"parent\": \"Cart\"", "{ \"kind\": \"Moveable\" }", "{ \"kind\": \"RememberMoveable\", \"constantID\": 142 }"));
        var barrel = Find<Moveable_Drag>("Barrel");
        barrel.Move(new Vector3(2, 0.45f, -4), MoveMethod.Linear, true, 2f, TransformType.Translate, false, null, false);
        var crate = Find<Moveable>("Crate");
        // The crate's target is local to the Cart, unlike the barrel's world target. With the Cart
        // at x 10 and scaled by 2, local x 1 ends at world x 10 + 1 * 2 = 12.
        crate.Move(new Vector3(1, 0, 0), MoveMethod.Linear, false, 2f, TransformType.Translate, false, null, false);
        // Four quarter seconds make one second, half of each two-second move, so both objects are
        // still on their way when the scene is left.
        StepSeconds(0.25);
        StepSeconds(0.25);
        StepSeconds(0.25);
        StepSeconds(0.25);

        LeaveYardAndComeBack();

        barrel = Find<Moveable_Drag>("Barrel");
        crate = Find<Moveable>("Crate");
        Assert.True(Vector3.Distance(new Vector3(2, 0.45f, -4), barrel.transform.position) < 0.01f, barrel.transform.position.ToString());
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), crate.transform.position) < 0.01f, crate.transform.position.ToString());
        Assert.False(barrel.IsMoving());
        Assert.False(crate.IsMoving());
    }

    [Fact]
    public void A_track_saves_each_regions_state_with_its_own_separator()
    {
        BootYardAndBarn(Rail(Keeper.RememberTrack));

        var saved = Serializer.LoadScriptData<TrackData>(Find<RememberTrack>("Rail").SaveData())!;

        Assert.Equal(("1:1|2:0|", false), (saved.enabledStates, saved.isOn));
    }

    /// <summary>
    /// Regions are matched by ID and not by order, as the first row shows. An unreadable value or
    /// unknown ID changes nothing, a last piece without its separator still counts, and a piece
    /// with three fields is skipped without stopping the next one. Empty text leaves both regions
    /// as content set them.
    /// </summary>
    [Theory]
    [InlineData("2:1|1:0|", false, true)]
    [InlineData("1:x|9:0|", true, false)]
    [InlineData("1:0", false, false)]
    [InlineData("1:0:1|2:1|", true, true)]
    [InlineData("", true, false)]
    public void Loading_a_tracks_states_sets_each_region_by_its_ID_and_ignores_what_does_not_read(string text, bool first, bool second)
    {
        BootYardAndBarn(Rail(Keeper.RememberTrack));
        var keeper = Find<RememberTrack>("Rail");

        keeper.LoadData(Serializer.SaveScriptData<TrackData>(new TrackData { objectID = RailRecordID, enabledStates = text }));

        var track = Find<DragTrack_Straight>("Rail");
        Assert.Equal((first, second), (track.GetSnapData(1)!.IsEnabled, track.GetSnapData(2)!.IsEnabled));
        Assert.False(keeper.loadedData);
    }
}
