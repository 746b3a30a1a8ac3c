/*
 * Checks what a playing clip does beyond posing: calling event methods on the object and moving it
 * by root motion. Stepping and Walking each write a clip "S", build the figure with a one-state
 * controller and return its animator. Tests advance it by whole frames with StepSeconds or
 * directly with Update, then read the shared Events list or the object's position. Events is
 * cleared between phases so that each check sees only its own calls.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ClipEventAndMotionTests : AnimatorTestBase
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of steps land exactly on times such as 0.5
    /// and 2.5.
    /// </summary>
    private const float Dt = 0.125f;

    public ClipEventAndMotionTests() : base(typeof(Footsteps)) { }

    /// <summary>
    /// No default state is named; the only state, "S", plays without a call to Play.
    /// </summary>
    private const string OneState = """
        { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [ { "name": "S", "clip": { "asset": "anim/S.json" } } ] } ] }
        """;

    private Animator Stepping(string events, bool loop = true)
    {
        Clip("S", 1f, loop, events: events);
        var a = Figure(OneState);
        a.sceneNode.AddComponent<Footsteps>();
        return a;
    }

    /// <summary>
    /// Calls to the unmarked method are kept in the filter too, so one that got through would spoil
    /// the expected list.
    /// </summary>
    private static List<string> Steps() => Events.List.Where(e => e.Contains(":step:") || e.Contains(":unmarked")).ToList();

    [Fact]
    public void An_event_calls_its_opt_in_method_once_per_loop_with_its_argument()
    {
        var a = Stepping("""{ "time": 0.5, "method": "PlayFootstep", "floatValue": 0.75 }, { "time": 0.25, "method": "Unmarked", "floatValue": 1 }""");
        // The last step ends exactly on 2.5, and the third event is expected there: an event at
        // the frame's end time fires in that frame.
        for (int i = 0; i < 20; i++) StepSeconds(Dt);   // 2.5 s

        Assert.Equal(new[] { "Figure:step:0.75@0.5", "Figure:step:0.75@1.5", "Figure:step:0.75@2.5" }, Steps());
        // The plain public method is never reached; its name warns once for the clip.
        Assert.Single(Problems(), p => p.message.Contains("'Unmarked'") && p.message.Contains("'S'"));
    }

    [Fact]
    public void A_frame_across_the_loop_fires_the_events_after_the_old_time_then_before_the_new_one_each_once()
    {
        var a = Stepping("""{ "time": 0.1, "method": "PlayFootstep", "floatValue": 1 }, { "time": 0.9, "method": "PlayFootstep", "floatValue": 9 }""");
        StepSeconds(0.25);            // passes 0.1
        StepSeconds(0.25);
        StepSeconds(0.25);            // at 0.75
        Events.Clear();
        a.Update(0.5f);               // 0.75 to 1.25: 0.9, then 0.1 of the next loop
        Assert.Equal(new[] { "9", "1" }, Steps().Select(s => s.Split(':')[2].Split('@')[0]));

        Events.Clear();
        // From 1.25 to 4.25 each event time is crossed three times, yet only two calls are
        // expected.
        a.Update(3f);                 // three loops: still each once
        Assert.Equal(2, Steps().Count);

        Events.Clear();
        a.speed = -1f;
        a.Update(0.5f);               // 4.25 back to 3.75: 0.1 then 0.9 of the loop before
        Assert.Equal(new[] { "1", "9" }, Steps().Select(s => s.Split(':')[2].Split('@')[0]));
    }

    [Fact]
    public void A_play_does_not_fire_the_events_it_jumps_over_and_a_handler_destroying_the_object_stops_the_evaluation()
    {
        var a = Stepping("""{ "time": 0.5, "method": "PlayFootstep", "floatValue": 1 }, { "time": 0.6, "method": "PlayFootstep", "floatValue": 2 }""");
        StepSeconds(Dt);
        // The jump lands beyond both events, and the next step only covers 0.75 to 0.875.
        a.Play("S", 0, 0.75f);
        StepSeconds(Dt);
        Assert.Empty(Steps());

        a.Play("S", 0, 0.4f);
        // A zero step settles the new position before the handler is armed.
        a.Update(0f);
        a.GetComponent<Footsteps>()!.destroyOnStep = true;
        // 0.4 to 0.7 would pass both events; the first handler destroys the object, so the second
        // must not fire.
        a.Update(0.3f);
        Assert.Single(Steps());
        StepSeconds(Dt);
        Assert.False(a.sceneNode.Exists());
    }

    private Animator Walking(bool rootMotion)
    {
        // Tangents of 1 make the curve a straight line, one metre per one-second loop.
        Clip("S", 1f, true, """
            { "kind": "RootMotionTrack", "position": { "z": { "keys": [ { "time": 0, "value": 0, "outTangent": 1 }, { "time": 1, "value": 1, "inTangent": 1 } ] } } }
            """);
        var a = Figure(OneState);
        a.applyRootMotion = rootMotion;
        return a;
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void A_root_track_of_a_metre_a_loop_moves_the_object_two_metres_in_two_seconds_with_the_flag_on(bool flag, float expected)
    {
        var a = Walking(flag);
        // Sixteen steps make 2 s, or two loops; the distance must add up across the loop instead
        // of snapping back to 0.
        for (int i = 0; i < 16; i++) StepSeconds(Dt);
        Assert.Equal(expected, a.transform.position.Z, 3);
        Assert.Equal(0f, a.transform.position.X, 4);
    }

    [Fact]
    public void Root_motion_goes_through_the_character_controller_so_a_wall_stops_it()
    {
        var a = Walking(true);
        var cc = a.sceneNode.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1, 0);
        cc.radius = 0.3f;
        var wall = new SceneNode("Wall").AddComponent<BoxCollider>();
        // The wall is 0.2 deep, so its near face is at z 1.1.
        wall.transform.position = new Vector3(0, 1, 1.2f);
        wall.size = new Vector3(4, 2, 0.2f);
        // Three seconds would carry the figure 3 m, well past the wall, if nothing stopped it.
        for (int i = 0; i < 24; i++) StepSeconds(Dt);

        // The controller's leading edge, which may stop slightly short of the face but not pass it
        // beyond the tolerance.
        float front = a.transform.position.Z + cc.radius;
        Assert.InRange(front, 0.9f, 1.1f + 1e-3f);
    }

    [Fact]
    public void Yaw_on_the_root_track_turns_the_object_and_the_motion_follows_its_facing()
    {
        // The track holds only forward motion; the turn comes from the object's own rotation, set
        // below.
        Clip("S", 1f, false, """
            { "kind": "RootMotionTrack", "position": { "z": { "keys": [ { "time": 0, "value": 0, "outTangent": 1 }, { "time": 1, "value": 1, "inTangent": 1 } ] } } }
            """);
        var a = Figure(OneState);
        a.applyRootMotion = true;
        // A yaw of 90 degrees points local z along world x, so the metre shows up in X.
        a.transform.rotation = Rotation.Euler(0, 90, 0);
        // Twelve steps make 1.5 s, half a second past the clip's end, so continued motion would
        // give 1.5 instead of 1.
        for (int i = 0; i < 12; i++) StepSeconds(Dt);
        Assert.Equal(1f, a.transform.position.X, 3);   // a non-looping clip moves once, then holds
        Assert.Equal(0f, a.transform.position.Z, 3);
    }
}
