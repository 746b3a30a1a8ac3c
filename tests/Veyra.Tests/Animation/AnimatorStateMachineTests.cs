/*
 * Tests how an animator layer moves between states: exit times, triggers, any-state transitions,
 * Play and CrossFade, and the way speed and looping drive normalised time. Each test writes clips
 * and a controller, steps the host by fixed amounts and reads the current and next state by name
 * hash. Requests and parameter changes wait for the next evaluation, so the tests set them first
 * and then step, or call Update(0) to evaluate without moving time.
 */
namespace Veyra.Tests;

public sealed class AnimatorStateMachineTests : AnimatorTestBase
{
    /// <summary>
    /// An eighth is exact in binary, so repeated steps add up without rounding and exit times that
    /// are multiples of it are hit exactly.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// Builds A with the given transitions and B with none, so a machine that gets to B stays
    /// there. The transitions and parameters are the inside of JSON arrays and may be empty. clipA
    /// changes the clip file; the state is named A regardless.
    /// </summary>
    private Animator TwoStates(string transitions, string parameters = "", string clipA = "A", float lengthA = 2f)
    {
        Clip(clipA, lengthA);
        Clip("B", 1f);
        return Figure($$"""
            { "kind": "AnimatorController", "parameters": [ {{parameters}} ],
              "layers": [ { "name": "Base", "defaultState": "A", "states": [
                { "name": "A", "clip": { "asset": "anim/{{clipA}}.json" }, "transitions": [ {{transitions}} ] },
                { "name": "B", "clip": { "asset": "anim/B.json" } } ] } ] }
            """);
    }

    // The time of the first frame whose evaluation shows a transition (or B), stepping in exact eighths.
    private float FirstTransition(Animator a, float until, Action<float>? each = null)
    {
        for (float t = Dt; t <= until + 1e-4f; t += Dt)
        {
            // Runs before the step with the time at which that step will end, so a parameter set
            // here already counts for the frame that ends at t.
            each?.Invoke(t);
            StepSeconds(Dt);
            // B as current state is checked as well, because a transition of duration 0 completes
            // in the evaluation that starts it and never shows as in progress.
            if (a.IsInTransition(0) || Current(a) == H("B")) return t;
        }
        // NaN stands for no transition up to the limit.
        return float.NaN;
    }

    [Theory]
    [InlineData(0.75f, false, 0f, 1.5f)]   // no conditions: at three quarters of the 2 s clip
    [InlineData(0.75f, true, 2f, 3.5f)]    // the bool turns true at 2 s: the next loop's three quarters
    [InlineData(1.5f, false, 0f, 3f)]      // above 1: once, at one and a half lengths
    public void Exit_times_start_a_transition_where_the_source_passes_them(float exit, bool withBool, float boolAt, float expected)
    {
        string condition = withBool ? """{ "parameter": "Go", "mode": "True" }""" : "";
        var a = TwoStates($$"""{ "to": "B", "hasExitTime": true, "exitTime": {{F(exit)}}, "duration": 0.5, "conditions": [ {{condition}} ] }""",
            """{ "name": "Go", "type": "Bool" }""");

        // The comparison is strict, so with boolAt 2 the bool is set for the step ending at 2.125.
        // A passed 0.75 at 1.5 s while it was false, and passes it again at 1.75 lengths, which is
        // 3.5 s.
        float started = FirstTransition(a, 5f, t => { if (withBool && t > boolAt) a.SetBool("Go", true); });

        Assert.Equal(expected, started, 3);
        Assert.Equal(H("B"), Next(a));
    }

    [Fact]
    public void An_exit_time_above_one_passed_while_its_condition_is_false_is_not_taken_later()
    {
        var a = TwoStates("""{ "to": "B", "hasExitTime": true, "exitTime": 1.5, "duration": 0, "conditions": [ { "parameter": "Go", "mode": "True" } ] }""",
            """{ "name": "Go", "type": "Bool" }""");

        // The exit at 1.5 lengths of a 2 s clip is passed at 3 s, but the bool is first set for
        // the step ending at 3.375. An exit time above 1 isn't repeated on later loops, so
        // stepping on to 8 s must find nothing.
        float started = FirstTransition(a, 8f, t => { if (t > 3.25f) a.SetBool("Go", true); });

        Assert.True(float.IsNaN(started));
        Assert.Equal(H("A"), Current(a));
    }

    [Fact]
    public void A_trigger_fires_one_transition_is_consumed_and_a_reset_cancels_it()
    {
        Clip("A", 1f);
        Clip("B", 1f);
        // Both layers, and both states of the base layer, wait for the same trigger. One that
        // outlived its first use would show up as B on the upper layer or as a return to A on the
        // base.
        var a = Figure("""
            { "kind": "AnimatorController", "parameters": [ { "name": "Jump", "type": "Trigger" } ],
              "layers": [
                { "name": "Base", "states": [
                  { "name": "A", "clip": { "asset": "anim/A.json" }, "transitions": [ { "to": "B", "conditions": [ { "parameter": "Jump", "mode": "Set" } ] } ] },
                  { "name": "B", "clip": { "asset": "anim/B.json" }, "transitions": [ { "to": "A", "conditions": [ { "parameter": "Jump", "mode": "Set" } ] } ] } ] },
                { "name": "Upper", "defaultWeight": 1, "states": [
                  { "name": "A", "clip": { "asset": "anim/A.json" }, "transitions": [ { "to": "B", "conditions": [ { "parameter": "Jump", "mode": "Set" } ] } ] },
                  { "name": "B", "clip": { "asset": "anim/B.json" } } ] } ] }
            """);

        a.SetTrigger("Jump");
        Assert.True(a.IsTriggerSet("Jump"));
        StepSeconds(Dt);
        Assert.Equal((H("B"), H("A")), (Current(a, 0), Current(a, 1)));   // consumed on the base layer, gone for the upper one
        Assert.False(a.IsTriggerSet("Jump"));
        StepSeconds(Dt);
        Assert.Equal(H("B"), Current(a));                                  // a second transition needs another trigger

        // Set and reset with no evaluation between them, so the state machine must not see the
        // trigger at all.
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        StepSeconds(Dt);
        Assert.Equal(H("B"), Current(a));

        a.SetTrigger(H("Jump"));
        StepSeconds(Dt);
        Assert.Equal(H("A"), Current(a));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_destination_while_it_is_next_or_current()
    {
        Clip("Idle", 1f);
        Clip("Talk", 4f);
        var a = Figure("""
            { "kind": "AnimatorController", "parameters": [ { "name": "Talking", "type": "Bool" } ],
              "layers": [ { "name": "Base", "states": [
                { "name": "Idle", "clip": { "asset": "anim/Idle.json" } },
                { "name": "Talk", "clip": { "asset": "anim/Talk.json" } } ],
                "anyStateTransitions": [ { "to": "Talk", "duration": 0.5, "conditions": [ { "parameter": "Talking", "mode": "True" } ] } ] } ] }
            """);
        // Stays true for the whole test, so the any-state condition holds on every evaluation,
        // during the fade and after it.
        a.SetBool("Talking", true);

        StepSeconds(Dt);
        Assert.Equal(H("Talk"), Next(a));
        // Starts below zero so that the first comparison passes whatever time Talk begins at.
        float last = -1f;
        for (int i = 0; i < 16; i++)
        {
            StepSeconds(Dt);
            // Talk is the next state during the fade and the current one afterwards; reading it
            // from the right place lets its time be followed across the hand-over.
            var talk = a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0) : a.GetCurrentAnimatorStateInfo(0);
            Assert.Equal(H("Talk"), talk.shortNameHash);
            Assert.True(talk.normalizedTime > last, "Talk keeps its time");
            last = talk.normalizedTime;
        }
        Assert.False(a.IsInTransition(0));
        // The evaluation that started the transition left Talk at time 0. Sixteen steps of 0.125 s
        // then make 2 s of a 4 s clip, so 0.5; a restart on the way would leave less.
        Assert.Equal(16 * Dt / 4f, last, 4);
    }

    [Fact]
    public void Play_and_cross_fade_take_effect_at_the_next_evaluation()
    {
        Clip("Idle", 1f);
        Clip("Walk", 1f);
        Clip("Run", 1f);
        Clip("Wave", 1f);
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [
              { "name": "Base", "states": [
                { "name": "Idle", "clip": { "asset": "anim/Idle.json" } },
                { "name": "Walk", "clip": { "asset": "anim/Walk.json" } },
                { "name": "Run", "clip": { "asset": "anim/Run.json" } } ] },
              { "name": "Arms", "defaultWeight": 1, "states": [
                { "name": "Rest", "clip": { "asset": "anim/Idle.json" } },
                { "name": "Wave", "clip": { "asset": "anim/Wave.json" } } ] } ] }
            """);
        StepSeconds(Dt);

        a.Play("Walk", 0, 0.5f);
        Assert.Equal(H("Idle"), Current(a));
        // Evaluates with no time passing, so the requested start of 0.5 can be read back exactly.
        a.Update(0f);
        Assert.Equal((H("Walk"), 0.5f), (Current(a), a.GetCurrentAnimatorStateInfo(0).normalizedTime));

        a.Play("Idle", 0, 0.25f);
        StepSeconds(Dt);
        // The play is applied first and the step's time is added in the same evaluation: 0.25 +
        // 0.125 = 0.375 of a 1 s clip.
        Assert.Equal((H("Idle"), 0.25f + Dt), (Current(a), a.GetCurrentAnimatorStateInfo(0).normalizedTime));

        a.CrossFade("Run", 0.2f);
        Assert.False(a.IsInTransition(0));
        // Half of the 0.2 s fade: Idle is still current and Run is next. The second half completes
        // it and makes Run current.
        StepSeconds(0.1);
        Assert.Equal((H("Idle"), H("Run")), (Current(a), Next(a)));
        StepSeconds(0.1);
        Assert.Equal(H("Run"), Current(a));
        Assert.False(a.IsInTransition(0));

        a.Play("Wave");                      // layer -1: the first layer that has it
        a.Update(0f);
        Assert.Equal((H("Run"), H("Wave")), (Current(a, 0), Current(a, 1)));

        a.CrossFade("Walk", 0f);             // a fade of 0 switches at once
        a.Update(0f);
        Assert.Equal(H("Walk"), Current(a));
        Assert.False(a.IsInTransition(0));
    }

    [Theory]
    [InlineData(false, 0)]   // asked in the frame update: this frame's animation pass takes it
    [InlineData(true, 1)]    // asked after the pass: the next frame takes it
    public void A_play_asked_in_either_half_of_the_frame_shows_at_the_next_animation_pass(bool late, int framesLate)
    {
        Clip("Idle", 1f);
        Clip("Walk", 1f);
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [
              { "name": "Idle", "clip": { "asset": "anim/Idle.json" } }, { "name": "Walk", "clip": { "asset": "anim/Walk.json" } } ] } ] }
            """);
        var asker = TestScenes.Add<Recorder>("Asker");
        bool asked = false;
        // The flag keeps this to a single request; asking on every frame would restart Walk each
        // time and hold its time down.
        Action<Recorder> ask = _ => { if (!asked) a.Play("Walk", 0, 0f); asked = true; };
        if (late) asker.onLateUpdate = ask;
        else asker.onUpdate = ask;

        StepSeconds(Dt);
        Assert.Equal(framesLate == 0 ? H("Walk") : H("Idle"), Current(a));
        StepSeconds(Dt);
        Assert.Equal(H("Walk"), Current(a));
        // Asked before the pass, Walk has advanced in both frames and stands at 0.25. Asked after
        // it, Walk advanced in the second frame alone and stands at 0.125.
        Assert.Equal(framesLate == 0 ? 2 * Dt : Dt, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void An_unknown_state_or_layer_warns_once_and_changes_nothing()
    {
        Clip("Idle", 1f);
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [ { "name": "Idle", "clip": { "asset": "anim/Idle.json" } } ] } ] }
            """);
        StepSeconds(Dt);
        for (int i = 0; i < 3; i++)
        {
            // Two calls meet the unknown state by different routes, one with the default layer and
            // one with layer 0, and two more meet the missing layer 4. Over three rounds that must
            // still give one warning for each.
            a.Play("Fly");
            a.CrossFade("Fly", 0.2f, 0);
            a.Play("Idle", 4);
            a.SetLayerWeight(4, 1f);
            StepSeconds(Dt);
        }

        Assert.False(a.HasState(0, H("Fly")));
        Assert.True(a.HasState(0, H("Idle")));
        Assert.Equal(H("Idle"), Current(a));
        // One step before the loop and three inside it give 0.5. Had Play("Idle", 4) been applied
        // to the base layer, Idle would have started again and the time would be lower.
        Assert.Equal(4 * Dt, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        var warnings = Problems().Select(p => p.message).ToList();
        // Once per name and component, whichever call and layer asked first.
        Assert.Single(warnings, m => m.Contains("no state 'Fly'"));
        Assert.Single(warnings, m => m.Contains("no layer 4"));
        Assert.Equal(2, warnings.Count);
    }

    /// <summary>
    /// The second row ends 0.375 past the end of a clip that doesn't loop, and its time still
    /// counts on to 1.375. The last row has a clip of zero length, where the time must stay 0 and
    /// not become NaN or infinite.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2.25f, 2.25f)]
    [InlineData(false, 1f, 1.375f, 1.375f)]
    [InlineData(true, 0f, 1f, 0f)]
    public void Normalised_time_counts_loops_and_keeps_counting_past_the_end(bool loop, float length, float after, float expected)
    {
        // The track's end key needs a time above zero even when the clip has no length, hence the
        // floor of 0.001.
        Clip("S", length, loop, TurnZ("Arm", 0f, 40f, Math.Max(length, 0.001f)));
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [ { "name": "S", "clip": { "asset": "anim/S.json" } } ] } ] }
            """);
        for (float t = 0; t < after - 1e-4f; t += Dt) StepSeconds(Dt);

        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal((expected, loop, length), (info.normalizedTime, info.loop, info.length));
        if (!loop) Assert.Equal(40f, ArmZ(a), 2);   // the pose holds the last key
    }

    [Fact]
    public void A_speed_of_zero_holds_and_a_negative_speed_plays_backwards()
    {
        Clip("S", 1f, true, TurnZ("Arm", 0f, 40f, 1f));
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [ { "name": "S", "speed": 2, "clip": { "asset": "anim/S.json" } } ] } ] }
            """);
        StepSeconds(Dt);
        // The state's own speed of 2 multiplies the animator's speed, so a step of 0.125 s moves
        // the 1 s clip by 0.25.
        Assert.Equal(2 * Dt, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.speed = 0f;
        StepSeconds(Dt);
        Assert.Equal(2 * Dt, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.speed = -0.5f;
        StepSeconds(Dt);
        // The combined speed is 2 * -0.5 = -1, so the step takes 0.125 off the 0.25 that was held.
        Assert.Equal(Dt, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }
}
