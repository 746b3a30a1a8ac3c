/*
 * Records the trigger hooks that listeners hear and checks which come, in what order and in which
 * step. Listeners append strings of the form listener:hook:other to the shared Events list, so a
 * test clears it once the setup is over. A listener hears nothing until its start pass has run,
 * and that comes after physics in a step, which is why setups run a step or two before the part
 * under test. After that a test moves, disables or destroys something, steps, and compares the
 * list.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class TriggerTests : PhysicsTestBase
{
    /// <summary>A trigger box 2 m tall centred at y = 3 with a listener, and a ball above it.</summary>
    private (BoxCollider trigger, Rigidbody ball) FallThrough()
    {
        // The zone spans y 2 to 4. The ball's lowest point starts at 4.75, so it is clear of the
        // zone while the listeners start.
        var trigger = Box("Zone", new Vector3(0, 3, 0), new Vector3(4, 2, 4));
        trigger.isTrigger = true;
        Listen(trigger.sceneNode);
        var ball = Ball("Ball", new Vector3(0, 5, 0), 0.25f);
        Listen(ball.sceneNode);
        Steps(1);
        Events.Clear();
        return (trigger, ball);
    }

    /// <summary>A static crate inside a listening trigger zone, past the first stays.</summary>
    private BoxCollider CrateInsideZone()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.isTrigger = true;
        Listen(zone.sceneNode);
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        // The first step lets the listener start and the second brings its first stay. Clearing
        // afterwards leaves the caller to see what its own change causes.
        Steps(2);
        Events.Clear();
        return crate;
    }

    /// <summary>
    /// Narrows the list to the trigger hooks heard by one object.
    /// </summary>
    private static List<string> Heard(string who) => Events.Starting(who + ":trigger");

    [Fact]
    public void A_body_falling_through_gets_one_enter_a_stay_every_step_it_overlaps_and_one_exit()
    {
        var (_, ball) = FallThrough();
        var perStep = new List<string[]>();
        var ballHeard = new List<string>();
        float? firstInside = null, firstOutside = null;
        for (int i = 0; i < 120; i++)
        {
            Events.Clear();
            Steps(1);
            perStep.Add(Heard("Zone").ToArray());
            ballHeard.AddRange(Heard("Ball"));
            float y = ball.transform.position.Y;
            // Works out the overlap from the ball's radius of 0.25 and the zone's 2 to 4,
            // independently of the hooks, for comparison with them.
            bool overlaps = y - 0.25f < 4f && y + 0.25f > 2f;
            if (overlaps && firstInside is null) firstInside = i;
            // Being outside counts after the ball has been inside, since it also starts outside.
            if (!overlaps && firstInside is not null && firstOutside is null) firstOutside = i;
        }
        Assert.NotNull(firstOutside);
        int enter = perStep.FindIndex(s => s.Contains("Zone:triggerEnter:Ball"));
        int exit = perStep.FindIndex(s => s.Contains("Zone:triggerExit:Ball"));
        // Enter and exit come in the very step whose resulting pose first overlaps or first no
        // longer does, not one later.
        Assert.Equal(firstInside, enter);
        Assert.Equal(firstOutside, exit);
        Assert.Single(perStep.SelectMany(s => s), e => e == "Zone:triggerEnter:Ball");
        Assert.Single(perStep.SelectMany(s => s), e => e == "Zone:triggerExit:Ball");
        // Stay comes in the enter step too and not in the exit step. An enter at step 20 and an
        // exit at 50 would mean 30 stays.
        for (int i = 0; i < perStep.Count; i++)
            Assert.Equal(i >= enter && i < exit ? 1 : 0, perStep[i].Count(e => e == "Zone:triggerStay:Ball"));
        // The ball hears the same from its side, and it fell untouched.
        Assert.Equal(exit - enter, ballHeard.Count(e => e == "Ball:triggerStay:Zone"));
        Assert.Single(ballHeard, e => e == "Ball:triggerExit:Zone");
        Assert.True(ball.transform.position.Y < 0f);
    }

    [Fact]
    public void Two_fixed_steps_a_frame_bring_stays_in_pairs_and_a_frame_without_a_step_brings_none()
    {
        var trigger = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        trigger.isTrigger = true;
        Listen(trigger.sceneNode);
        Box("Crate", Vector3.Zero, Vector3.One);
        Steps(1);

        Events.Clear();
        // A frame of 0.04 s holds two fixed steps of 0.02, and each one sends a stay. The 0.001
        // frame below is too short for a step.
        Test.StepSeconds(0.04);
        Assert.Equal(2, Events.List.Count(e => e == "Zone:triggerStay:Crate"));
        Events.Clear();
        Test.StepSeconds(0.001);
        Assert.Empty(Events.List);
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_detects_a_static_box_and_the_box_hears_it_too()
    {
        var probe = Node("Probe", new Vector3(10, 0, 0));
        probe.AddComponent<SphereCollider>().isTrigger = true;
        Listen(probe);
        var box = Box("Block", Vector3.Zero, Vector3.One);
        Listen(box.sceneNode);
        // Both listeners start while the shapes are still apart, so the list is empty because
        // there is no contact and not because they are deaf.
        Steps(2);
        Assert.Empty(Events.List);

        probe.transform.position = new Vector3(0.5f, 0, 0);
        Steps(1);
        // Both sides hear the enter before either hears a stay, with the trigger's side first.
        // Neither object has a Rigidbody.
        Assert.Equal(new[] { "Probe:triggerEnter:Block", "Block:triggerEnter:Probe", "Probe:triggerStay:Block", "Block:triggerStay:Probe" }, Events.List);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void Disabling_or_deactivating_a_collider_inside_gives_exactly_one_exit(string how)
    {
        var crate = CrateInsideZone();

        // The two ways take different paths, one switching off the component and the other its
        // object, but have to sound the same to the zone.
        if (how == "disable") crate.enabled = false;
        else crate.sceneNode.SetActive(false);
        Steps(3);
        Assert.Equal(new[] { "Zone:triggerExit:Crate" }, Events.List);
    }

    [Fact]
    public void Destroying_a_collider_inside_gives_no_exit_and_no_further_stay()
    {
        var crate = CrateInsideZone();

        // Destroyed at the end of the frame: until then it still reads as there.
        World.Destroy(crate.sceneNode);
        // Physics runs before the end of the frame, so this step still sends one stay.
        Steps(1);
        Assert.Equal(new[] { "Zone:triggerStay:Crate" }, Events.List);
        Events.Clear();
        Steps(3);
        Assert.Empty(Events.List);

        var second = Box("Second", Vector3.Zero, Vector3.One);
        Steps(2);
        Events.Clear();
        // Removes the collider alone, at once and not at the frame's end, so not even a last stay
        // follows.
        World.DestroyNow(second);
        Steps(2);
        Assert.Empty(Events.List);
    }

    [Fact]
    public void A_handler_destroying_the_other_during_enter_breaks_nothing()
    {
        // Starts away from the crates so that the listener is ready before the first overlap.
        var zone = Box("Zone", new Vector3(10, 0, 0), new Vector3(4, 4, 4));
        zone.isTrigger = true;
        var listener = Listen(zone.sceneNode);
        // Destroys the other object while hooks are still being sent, which takes it out of the
        // pairs of the running step.
        listener.onTriggerEnter = other => World.DestroyNow(other.sceneNode);
        Box("Crate", Vector3.Zero, Vector3.One);
        Box("Second", Vector3.Zero, Vector3.One);
        Steps(1);

        zone.transform.position = Vector3.Zero;
        Steps(3);
        // The second crate's enter is still sent after the first was destroyed, and neither gives
        // a stay or an exit in the three steps.
        Assert.Equal(new[] { "Zone:triggerEnter:Crate", "Zone:triggerEnter:Second" }, Events.List);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void Two_triggers_report_each_other_and_a_trigger_never_pushes()
    {
        var a = Box("A", Vector3.Zero, Vector3.One);
        a.isTrigger = true;
        var b = Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        b.isTrigger = true;
        Listen(a.sceneNode);
        Listen(b.sceneNode);
        Steps(2);
        Assert.Contains("A:triggerStay:B", Events.List);
        Assert.Contains("B:triggerStay:A", Events.List);

        var ground = Ground();
        // As a trigger the ground no longer holds anything up, so the ball drops through y = 0.
        ground.isTrigger = true;
        var ball = Ball("Ball", new Vector3(5, 1, 0));
        Seconds(1f);
        Assert.True(ball.transform.position.Y < -1f);
    }

    [Fact]
    public void A_component_made_this_frame_hears_its_first_hooks_in_the_next_step()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.isTrigger = true;
        Box("Crate", Vector3.Zero, Vector3.One);
        // The overlap begins in this step, before anyone listens. The enter is therefore over, and
        // a later listener hears a stay first.
        Steps(1);
        Listen(zone.sceneNode);
        Events.Clear();
        Steps(1);
        // Made before the step but not started: the start pass runs after physics.
        Assert.Empty(Events.List);
        Steps(1);
        Assert.Equal(new[] { "Zone:triggerStay:Crate" }, Events.List);
    }
}
