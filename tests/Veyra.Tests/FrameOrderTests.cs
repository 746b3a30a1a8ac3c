/*
 * Pins down the order of work inside one frame: fixed steps with physics hooks, start, updates,
 * routines, agents, animators, late updates, GUI, end-of-frame routines and destruction. Recorder
 * and probe components append strings to the shared Events list, and the tests compare that list
 * after stepping, so most clear it just before the frame they measure. Step advances by 1/60 s and
 * StepSeconds by a chosen time; fixed steps last 0.02 s and draw on an accumulator that carries
 * its remainder over to later frames. Other tests cover clocks, focus and pause, execution order
 * and exceptions in hooks.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class FrameOrderTests : VeyraTestBase
{
    [Fact]
    public void Frames_run_their_steps_in_order_with_zero_one_and_three_fixed_steps()
    {
        OpenHost();
        Test.NewScene();
        var a = TestScenes.Add("A", new Recorder { runRoutines = true });
        var victim = TestScenes.Add<Recorder>("B");
        // Create and enable run at once when a component is added. Start waits for the first
        // frame, where it appears below.
        Assert.Equal(new[] { "A:create", "A:enable", "B:create", "B:enable" }, Events.List);

        var frames = new List<string[]>();
        void Frame(double seconds)
        {
            Events.Clear();
            StepSeconds(seconds);
            // The events are copied because the next call clears the same shared list.
            frames.Add(Events.List.ToArray());
        }

        // The accumulator holds 0.010, then 0.025 (one step, 0.005 left), then 0.065 (three steps).
        Frame(0.010);
        Frame(0.015);
        // B is destroyed from A's update, before B's own update in that frame. B still gets its
        // update, late and GUI calls, and its disable and destroy events come only at the end of
        // the frame.
        a.onUpdate = _ => World.Destroy(victim.sceneNode);
        Frame(0.060);

        // After the fixed steps every frame runs the same steps; A's routines mark where routines resume.
        string[] FixedSteps(int n) => Enumerable.Repeat(new[] { "A:fixed", "B:fixed", "A:fixedRoutine" }, n).SelectMany(s => s).ToArray();
        string[] rest =
        {
            "A:update", "B:update",
            "A:routine",
            "A:late", "B:late",
            "A:gui", "B:gui",
            "A:endOfFrame",
        };
        // With 0.010 s there is no fixed step yet, so the first frame opens with the start pass.
        Assert.Equal(new[] { "A:start", "B:start" }.Concat(rest), frames[0]);
        Assert.Equal(FixedSteps(1).Concat(rest), frames[1]);
        Assert.Equal(FixedSteps(3).Concat(rest).Concat(new[] { "B:disable", "B:destroy" }), frames[2]);
        Assert.Equal(3, Backend.FramesPresented);
        Assert.False(victim.Exists());
    }

    [Fact]
    public void The_event_tick_runs_after_the_start_pass_and_before_the_frame_updates()
    {
        OpenHost();
        // The kind is registered before an event system is built on it and added to the scene.
        Kinds.Register<TickModule>();
        Test.NewScene();
        UiControls.EventSystem<TickModule>();
        TestScenes.Add<Recorder>("A");
        Events.Clear();
        Step();
        Step();
        // Filters out everything but the three events of interest, because the second frame also
        // brings the accumulator to 1/30 s and so runs a fixed step.
        Assert.Equal(new[] { "A:start", "eventTick", "A:update", "eventTick", "A:update" },
            Events.List.Where(e => e is "A:start" or "eventTick" or "A:update"));
    }

    [Fact]
    public void Animators_run_after_the_routines_and_before_the_after_frame_callbacks()
    {
        WriteContent("anim/Up.json", """
            { "kind": "AnimationClip", "length": 1, "loop": true,
              "tracks": [ { "kind": "TransformTrack", "path": "Arm", "rotation": { "z": { "keys": [ { "time": 0, "value": 60 } ] } } },
                          { "kind": "SpriteTrack", "keys": [ { "time": 0, "sprite": { "asset": "pics/Up.png" } } ] } ] }
            """);
        // Two frames of 1/60 s in, the measured frame passes 0.04 s of "Down".
        WriteContent("anim/Down.json", """
            { "kind": "AnimationClip", "length": 1, "loop": true, "events": [ { "time": 0.04, "method": "PlayFootstep", "floatValue": 1 } ] }
            """);
        WritePicture("pics/Up.png", new Picture(4, 4, 4));
        WriteContent("anim/C.json", """
            { "kind": "AnimatorController", "parameters": [ { "name": "Up", "type": "Bool" } ],
              "layers": [ { "name": "Base", "states": [
                { "name": "Down", "clip": { "asset": "anim/Down.json" }, "transitions": [ { "to": "Up", "conditions": [ { "parameter": "Up", "mode": "True" } ] } ] },
                { "name": "Up", "clip": { "asset": "anim/Up.json" } } ] } ] }
            """);
        WriteBuild();
        OpenHost(ContentDir);
        Kinds.Register<Footsteps>();
        Test.NewScene();
        var a = TestScenes.Add("A", new Recorder { runRoutines = true });
        var figure = new SceneNode("Figure");
        var arm = new SceneNode("Arm");
        arm.transform.SetParent(figure.transform, false);
        figure.AddComponent<SpriteRenderer>();
        figure.AddComponent<Footsteps>();
        var animator = figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = Assets.Load<AnimatorController>("anim/C.json");
        Step(2);

        string seenInLate = "";
        // The parameter is written during update, the earliest of the marked steps, so a later
        // animator pass can use it in the same frame.
        a.onUpdate = _ => animator.SetBool("Up", true);
        // Reads the pose inside late update, because a check after the frame could not tell
        // whether the animator ran before or after this hook.
        a.onLateUpdate = _ => seenInLate = $"{MathF.Round(arm.transform.localEulerAngles.Z)} {figure.GetComponent<SpriteRenderer>()!.spriteName}";
        Events.Clear();
        Step();

        // The parameter written in this frame's update shows in this frame's pose, sprite and events.
        var order = Events.List.Where(e => e.StartsWith("A:update") || e.StartsWith("A:routine") || e.StartsWith("Figure:step") || e.StartsWith("A:late")).ToArray();
        // The footstep event belongs to the Down clip, yet the pose seen in late update is already
        // Up's. The frame therefore fires the events of the clip it leaves and also shows the
        // state it enters. Anything after "@" is cut off before comparing.
        Assert.Equal(new[] { "A:update", "A:routine", "Figure:step:1", "A:late" }, order.Select(e => e.Split('@')[0]));
        Assert.Equal("60 Up", seenInLate);
    }

    [Fact]
    public void Agents_advance_after_the_routines_and_before_the_animators_and_a_destination_set_in_the_update_moves_them_that_frame()
    {
        WriteContent("anim/Probe.json", """
            { "kind": "AnimationClip", "length": 1, "loop": true, "events": [ { "time": 0.04, "method": "Probe", "floatValue": 1 } ] }
            """);
        WriteContent("anim/P.json", """
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [ { "name": "Probe", "clip": { "asset": "anim/Probe.json" } } ] } ] }
            """);
        WriteBuild();
        OpenHost(ContentDir);
        Kinds.Register<AgentProbe>();
        Test.NewScene();
        // The walker's start (1, 0, 1) and its destination (5, 0, 1) both lie within the 0 to 12
        // ranges given here.
        NavFixtures.Surface("Field", [0, 6, 12], [0, 6, 12]);
        var a = TestScenes.Add<Recorder>("A");
        var walker = new SceneNode("Walker");
        walker.transform.position = new Vector3(1, 0, 1);
        var agent = walker.AddComponent<NavMeshAgent>();
        var probe = walker.AddComponent<AgentProbe>();
        walker.AddComponent<Animator>().runtimeAnimatorController = Assets.Load<AnimatorController>("anim/P.json");
        // Two frames bring the clip to about 0.033 s, so its event at 0.04 s falls in the third
        // frame, the one measured.
        Step(2);
        probe.StartRoutine(probe.EveryFrame());

        a.onUpdate = _ => agent.SetDestination(new Vector3(5, 0, 1));
        Events.Clear();
        Step();

        var order = Events.List.Where(e => e.StartsWith("A:update") || e.StartsWith("routine") || e.StartsWith("animator") || e.StartsWith("A:late")).ToArray();
        Assert.Equal(4, order.Length);
        Assert.Equal("A:update", order[0].Split('@')[0]);
        // The routine still sees the starting place, so the agent has not moved yet although its
        // destination was set in update.
        Assert.Equal("routine:x=1", order[1]);
        // The decimal point in the prefix matters: the animator event must see a fractional
        // position between 1 and 2, proof that the agent moved in between.
        Assert.StartsWith("animator:x=1.", order[2]);
        Assert.Equal("A:late", order[3]);
    }

    /// <summary>A second world that records where in the fixed step it steps and delivers.</summary>
    private sealed class ProbeSystem : IFixedStepSystem
    {
        /// <summary>
        /// Ignores the step length, since only the moment of the call is recorded.
        /// </summary>
        public void Step(float dt) => Events.Add("probe:step");

        public void Deliver() => Events.Add("probe:deliver");
    }

    [Fact]
    public void Physics_hooks_come_after_every_world_has_stepped_and_before_routines_waiting_for_the_step()
    {
        OpenHost();
        Test.NewScene();
        var zone = TestScenes.Add("A", new Recorder { runRoutines = true });
        // A's trigger box and Block's box both stay at their default position, so they overlap
        // from the first physics step and give an enter and then a stay.
        zone.sceneNode.AddComponent<BoxCollider>().isTrigger = true;
        new SceneNode("Block").AddComponent<BoxCollider>();
        var ground = new SceneNode("Ground").AddComponent<BoxCollider>();
        ground.transform.position = new System.Numerics.Vector3(10, -0.5f, 0);
        var crate = TestScenes.Add<Recorder>("P");
        crate.transform.position = new System.Numerics.Vector3(10, 0.5f, 0);
        crate.sceneNode.AddComponent<BoxCollider>();
        crate.sceneNode.AddComponent<Rigidbody>();
        FixedStepSystems.Add(new ProbeSystem());
        // Runs the first frame without a fixed step, as 0.010 s is below 0.02 s, so the start
        // events are over before the list is cleared.
        StepSeconds(0.010);

        Events.Clear();
        // 0.010 + 0.075 s hold four fixed steps.
        StepSeconds(0.075);
        // Keeps what comes before the first update, which is the fixed-step part of the frame.
        var frame = Events.List.TakeWhile(e => !e.EndsWith(":update", StringComparison.Ordinal)).ToList();
        var steps = new List<List<string>>();
        foreach (var e in frame)
        {
            // Each "A:fixed" opens a new group. An event recorded ahead of the first one would
            // make steps[^1] throw, so the grouping also checks that A's fixed callback leads.
            if (e == "A:fixed") steps.Add(new List<string>());
            steps[^1].Add(e);
        }
        Assert.Equal(4, steps.Count);
        string[] hooks = { "A:triggerEnter", "A:triggerStay", "P:collisionEnter" };
        foreach (var step in steps)
        {
            // Callbacks, every world's step, then the hooks, then routines waiting for the step.
            Assert.Equal(new[] { "A:fixed", "P:fixed", "probe:step" }, step.Take(3));
            Assert.Equal(new[] { "probe:deliver", "A:fixedRoutine" }, step.TakeLast(2));
            Assert.All(step.Skip(3).SkipLast(2), e => Assert.Contains(e, hooks));
            Assert.Single(step, "A:triggerStay");
        }
        // IndexOf gives -1 when the event is missing, so "> 2" demands both that the enter exists
        // and that it follows the first three entries.
        Assert.True(steps[0].IndexOf("A:triggerEnter") is > 2 and var enter && enter < steps[0].IndexOf("A:triggerStay"));
        // Over all four steps the enter comes once, while the stay above comes once in each step.
        Assert.Single(frame, "A:triggerEnter");
        Assert.Single(frame, "P:collisionEnter");
    }

    [Fact]
    public void Clocks_read_zero_before_frame_one_and_include_each_frame_during_it()
    {
        OpenHost();
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Step();
        Assert.Equal(1, Time.frameCount);
        Assert.Equal(1f / 60, Time.deltaTime, 6);
        Assert.Equal(1f / 60, Time.time, 6);
        Assert.Equal(1f / 60, Time.realtimeSinceStartup, 6);

        Time.timeScale = 0.5f;
        // A frame of a whole second has its unscaled delta cut to MaximumDeltaTime, and the time
        // scale then halves the scaled delta. The realtime clock ignores the cap and takes the
        // full second.
        StepSeconds(1.0);
        Assert.Equal(Time.MaximumDeltaTime, Time.unscaledDeltaTime, 6);
        Assert.Equal(Time.MaximumDeltaTime * 0.5f, Time.deltaTime, 6);
        Assert.Equal(1f / 60 + 1f, Time.realtimeSinceStartup, 5);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_read_the_fixed_clock_and_are_capped_per_frame()
    {
        OpenHost();
        Test.NewScene();
        var r = TestScenes.Add<Recorder>("R");
        var seen = new List<(float dt, float time)>();
        // Inside a fixed update, Time.deltaTime and Time.time give the fixed step and the fixed
        // clock rather than the frame's values.
        r.onFixedUpdate = _ => seen.Add((Time.deltaTime, Time.time));
        Step();
        Events.Clear();

        // With 1/60 s already in the accumulator, 0.05 s more makes three steps.
        StepSeconds(0.05);
        // 0.0167 + 0.05 is about 0.0667 s, enough for three steps of 0.02 with about 0.0067 left.
        // Rounding to five places removes float noise before the exact comparison.
        Assert.Equal(new[] { (0.02f, 0.02f), (0.02f, 0.04f), (0.02f, 0.06f) }, seen.Select(s => (MathF.Round(s.dt, 5), MathF.Round(s.time, 5))));
        // After the fixed steps Time.time is back on the frame clock, about 0.0667 and not the
        // 0.06 of the last step.
        Assert.Equal(1f / 60 + 0.05f, Time.time, 5);

        Time.timeScale = 0f;
        Events.Clear();
        StepSeconds(0.1);
        // At a time scale of zero nothing is added to the accumulator, however long the frame
        // lasts.
        Assert.DoesNotContain("R:fixed", Events.List);

        Time.timeScale = 1f;
        Events.Clear();
        StepSeconds(0.25);
        Assert.Equal(Time.MaximumFixedStepsPerFrame, Events.List.Count(e => e == "R:fixed"));
        Events.Clear();
        StepSeconds(0.001);
        // Steps withheld by the cap are not made up later: after a frame of only 0.001 s at most
        // one may run.
        Assert.True(Events.List.Count(e => e == "R:fixed") <= 1);
    }

    [Fact]
    public void Focus_and_pause_changes_reach_components_before_the_frame_updates()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Recorder>("R");
        Step();
        Events.Clear();

        // Both changes are raised between frames and reach the component only in the next Step,
        // ahead of its fixed step.
        Backend.SimulateFocus(false);
        Backend.SimulatePause(true);
        Step();

        Assert.Equal(new[] { "R:focus=False", "R:pause=True", "R:fixed", "R:update" }, Events.List.Take(4));
        Assert.False(Application.isFocused);
        Events.Clear();
        Step();
        // Each change is delivered once, not repeated while the state lasts.
        Assert.DoesNotContain(Events.List, e => e.Contains("focus") || e.Contains("pause"));
    }

    [Fact]
    public void A_kind_with_a_lower_order_runs_first_even_when_it_goes_live_later()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Probe>("Early");
        TestScenes.Add<Probe>("Middle");
        // Stepping here puts both Probe components into the running order before BootProbe is
        // added, so the lower order has to move the newcomer ahead of them.
        Step();
        TestScenes.Add<BootProbe>("Late");
        Step();
        Events.Clear();

        Step();

        // Components of the same kind keep the order in which they were added.
        Assert.Equal(new[] { "update:Late/BootProbe", "update:Early/Probe", "update:Middle/Probe" }, Events.List);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_its_component_and_the_frame_goes_on()
    {
        OpenHost();
        Test.NewScene();
        var faulty = TestScenes.Add<Recorder>("Faulty");
        faulty.onUpdate = _ => throw new InvalidOperationException("broken gear");
        TestScenes.Add<Recorder>("Healthy");

        Step(2);

        Assert.Equal(2, Events.List.Count(e => e == "Healthy:late"));
        var errors = Problems();
        // One error per frame shows that a component that throws is not switched off: its update
        // is called again in the second frame.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Same(faulty, e.context));
        Assert.Contains("broken gear", errors[0].message);
        // FileShare.ReadWrite lets the file be read even while another handle still has it open
        // for writing.
        using var log = new StreamReader(new FileStream(Path.Combine(DataDir, EngineLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains("[Error] InvalidOperationException: broken gear", log.ReadToEnd());
    }
}
