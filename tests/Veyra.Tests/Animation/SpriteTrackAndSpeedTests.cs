/*
 * Checks sprite tracks under an Animator, alone and during a transition, and the cost of a steady
 * frame with a hundred animators. The sprite tests build their figure through Walker, which writes
 * the picture, sheet and clips before Figure sets up the controller that names them, then step
 * time and read the sprite name from the arm's renderer. The last test builds its own crowd,
 * drives it from an update hook and measures allocations after a warm-up.
 */
namespace Veyra.Tests;

public sealed class SpriteTrackAndSpeedTests : AnimatorTestBase
{
    public SpriteTrackAndSpeedTests() : base(typeof(Footsteps)) { }

    /// <summary>
    /// Writes a sprite track for the arm as JSON. Called without keys it gives a track with an
    /// empty key list, which the allocation test puts into its Raise clip.
    /// </summary>
    private static string Frames(params (float time, string frame)[] keys) =>
        """{ "kind": "SpriteTrack", "path": "Arm", "keys": [ """
        + string.Join(", ", keys.Select(k => $$"""{ "time": {{F(k.time)}}, "sprite": { "asset": "sheets/Walk.json", "part": "{{k.frame}}" } }"""))
        + " ] }";

    /// <summary>
    /// The 80 × 20 picture is cut into four frames 20 wide, and Walk shows one per quarter second.
    /// Stand holds W3 throughout, so a transition has a different frame to compete with Walk's
    /// early ones.
    /// </summary>
    private Animator Walker()
    {
        WritePicture("pics/Walk.png", new Picture(80, 20, 4));
        WriteContent("sheets/Walk.json", """
            { "kind": "SpriteSheet", "texture": { "asset": "pics/Walk.png" },
              "frames": [ { "name": "W0", "rect": [0, 0, 20, 20] }, { "name": "W1", "rect": [20, 0, 20, 20] },
                          { "name": "W2", "rect": [40, 0, 20, 20] }, { "name": "W3", "rect": [60, 0, 20, 20] } ] }
            """);
        Clip("Walk", 1f, true, Frames((0f, "W0"), (0.25f, "W1"), (0.5f, "W2"), (0.75f, "W3")));
        Clip("Stand", 1f, true, Frames((0f, "W3")));
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [
              { "name": "Walk", "clip": { "asset": "anim/Walk.json" } }, { "name": "Stand", "clip": { "asset": "anim/Stand.json" } } ] } ] }
            """);
        Arm(a).sceneNode.AddComponent<SpriteRenderer>();
        return a;
    }

    /// <summary>
    /// A key takes effect at its exact time: 0.25 shows W1 already, and the eighth step reaches
    /// 1.0, which loops to W0. The step of 0.125 is exact in binary, so the summed times meet the
    /// keys without rounding.
    /// </summary>
    [Fact]
    public void A_four_frame_sprite_clip_shows_its_frames_in_order_at_their_key_times()
    {
        var a = Walker();
        var shown = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            StepSeconds(0.125);
            shown.Add(Arm(a).sceneNode.GetComponent<SpriteRenderer>()!.spriteName);
        }
        Assert.Equal(new[] { "W0", "W1", "W1", "W2", "W2", "W3", "W3", "W0" }, shown);
    }

    /// <summary>
    /// Sprites cannot be averaged as angles are, so the state with the larger weight supplies the
    /// frame.
    /// </summary>
    [Fact]
    public void During_a_transition_the_heavier_states_frame_shows()
    {
        var a = Walker();
        StepSeconds(0.125);
        a.CrossFade("Stand", 1f);
        StepSeconds(0.25);                 // Walk, at 0.375 s of it, weighs 0.75: its W1 over Stand's W3
        Assert.Equal("W1", Arm(a).sceneNode.GetComponent<SpriteRenderer>()!.spriteName);
        StepSeconds(0.125);
        StepSeconds(0.25);                 // Stand weighs 0.625 now
        Assert.Equal("W3", Arm(a).sceneNode.GetComponent<SpriteRenderer>()!.spriteName);
        Assert.True(a.IsInTransition(0));
    }

    [Fact]
    public void A_steady_frame_of_a_hundred_animators_with_layers_transitions_and_events_allocates_nothing()
    {
        Clip("Swing", 1f, true, TurnZ("Arm", -20f, 20f, 1f), """{ "time": 0.5, "method": "PlayFootstep", "floatValue": 1 }""");
        Clip("Raise", 0.5f, true, HoldZ("Arm", 60f) + ", " + Frames());
        WritePicture("pics/Walk.png", new Picture(80, 20, 4));
        var first = Figure("""
            { "kind": "AnimatorController", "parameters": [ { "name": "Speed", "type": "Float" }, { "name": "Wave", "type": "Trigger" } ],
              "layers": [
                { "name": "Base", "states": [
                  { "name": "Idle", "clip": { "asset": "anim/Swing.json" }, "transitions": [ { "to": "Walk", "duration": 0.3, "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 0.5 } ] } ] },
                  { "name": "Walk", "speed": 2, "clip": { "asset": "anim/Swing.json" }, "transitions": [ { "to": "Idle", "duration": 0.3, "conditions": [ { "parameter": "Speed", "mode": "Less", "threshold": 0.5 } ] } ] } ] },
                { "name": "Arms", "defaultWeight": 0.5, "states": [
                  { "name": "Rest", "clip": { "asset": "anim/Swing.json" }, "transitions": [ { "to": "Raise", "duration": 0.1, "conditions": [ { "parameter": "Wave", "mode": "Set" } ] } ] },
                  { "name": "Raise", "clip": { "asset": "anim/Raise.json" }, "transitions": [ { "to": "Rest", "hasExitTime": true, "exitTime": 0.9, "duration": 0.1 } ] } ] } ] }
            """);
        var controller = first.runtimeAnimatorController;
        var all = new List<Animator> { first };
        for (int i = 1; i < 100; i++)
        {
            var root = new SceneNode("Figure" + i);
            new SceneNode("Arm").transform.SetParent(root.transform, false);
            var a = root.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            all.Add(a);
        }
        // ToList runs the query once; enumerating it lazily would add another Footsteps to each
        // node on every pass.
        var feet = all.Select(a => a.sceneNode.AddComponent<Footsteps>()).ToList();
        foreach (var f in feet) f.quiet = true;
        var driver = TestScenes.Add<Hooks>("Driver");
        int frame = 0;
        driver.update = () =>
        {
            frame++;
            for (int i = 0; i < all.Count; i++)
            {
                // Integer division makes Speed switch between 0 and 1 every 30 frames, with
                // neighbours in opposite phase, so both sides of the 0.5 threshold are in use at
                // once. Wave is staggered too: at frame 45 it is set on animators 0, 45 and 90.
                all[i].SetFloat("Speed", (frame / 30 + i) % 2);
                if ((frame + i) % 45 == 0) all[i].SetTrigger("Wave");
            }
        };
        Backend.FrameTime = 1.0 / 60;
        // Four seconds of warm-up let the transitions and triggers run before anything is
        // measured.
        Step(240);
        Events.Clear();

        long allocated = Allocations.Steady(() => Step(120));

        Assert.Equal(0, allocated);
        // Between five and twenty footsteps in each six seconds walked, however many windows it took.
        double seconds = frame / 60.0;
        // The counts cover the warm-up as well, as frame does. After 360 frames seconds is 6 and
        // the range is 5 to 20; more measured windows widen it in proportion.
        Assert.All(feet, f => Assert.InRange(f.heard, 5 * seconds / 6, 20 * seconds / 6));
        // These two checks show that the layers were really walking, raising or in transition, so
        // the zero was not measured on idle animators.
        Assert.Contains(all, a => a.IsInTransition(0) || a.GetCurrentAnimatorStateInfo(0).shortNameHash == H("Walk"));
        Assert.Contains(all, a => a.GetCurrentAnimatorStateInfo(1).shortNameHash == H("Raise") || a.IsInTransition(1));
    }
}
