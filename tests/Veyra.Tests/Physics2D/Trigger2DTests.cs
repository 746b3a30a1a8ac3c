/*
 * Checks trigger events between colliders: enter, stay and exit, who hears them, and what happens
 * when one side goes away. Most tests start from a trigger ring and a small circle outside it,
 * neither with a body, and move the circle by writing its transform. Events are reported by the
 * following step, so the order is always move, step, read. The shared event list is cleared
 * between phases to tie events to the step that caused them.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class Trigger2DTests : Physics2DTestBase
{
    /// <summary>
    /// Keeps one listener's trigger events by their prefix, so those of the other side do not mix
    /// in.
    /// </summary>
    private static List<string> Heard(string who) => Events.Starting(who + ":trigger");

    /// <summary>A trigger ring with a listener and a listening circle (no body) at the far left.</summary>
    private (PolygonCollider2D zone, CircleCollider2D walker) Setup()
    {
        var zone = Ring("Zone", trigger: true);
        Listen(zone.sceneNode);
        var walker = Node("Walker", new Vector2(-8, 3)).AddComponent<CircleCollider2D>();
        walker.radius = 0.25f;
        Listen(walker.sceneNode);
        // One step runs with the circle well outside the ring, and the clear then gives each test
        // an empty list.
        Steps(1);
        Events.Clear();
        return (zone, walker);
    }

    [Fact]
    public void A_circle_moved_by_its_transform_across_a_trigger_ring_gets_enter_stays_and_exit_on_both_sides()
    {
        var (_, walker) = Setup();
        var perStep = new List<string[]>();
        var walkerHeard = new List<string>();
        int? firstInside = null, firstOutside = null;
        for (int i = 0; i < 80; i++)
        {
            // The path at y = 3 passes above the hole, so the circle stays in the solid part from
            // one side to the other. Starting at -8.1 with steps of 0.25 keeps x off the exact
            // limit: it goes from -5.35 to -5.1 on entering and from 5.15 to 5.4 on leaving.
            walker.transform.position = new Vector3(-8.1f + 0.25f * i, 3, 0);
            // The ring's half width 5 plus the radius 0.25 gives 5.25, an independent measure of
            // when the two touch.
            bool overlaps = MathF.Abs(walker.transform.position.X) < 5.25f;
            if (overlaps && firstInside is null) firstInside = i;
            if (!overlaps && firstInside is not null && firstOutside is null) firstOutside = i;
            // Clearing after the move and before the step makes each entry hold the events of
            // exactly one step.
            Events.Clear();
            Steps(1);
            perStep.Add(Heard("Zone").ToArray());
            walkerHeard.AddRange(Heard("Walker"));
        }
        Assert.NotNull(firstOutside);
        int enter = perStep.FindIndex(s => s.Contains("Zone:triggerEnter:Walker"));
        int exit = perStep.FindIndex(s => s.Contains("Zone:triggerExit:Walker"));
        // Overlap first holds at i = 12 and ends at i = 54, so enter and exit must come in the
        // very step that follows the move.
        Assert.Equal(firstInside, enter);
        Assert.Equal(firstOutside, exit);
        // The step that enters already gives a stay and the step that exits gives none, so there
        // are 54 - 12 = 42 stays.
        for (int i = 0; i < perStep.Count; i++)
            Assert.Equal(i >= enter && i < exit ? 1 : 0, perStep[i].Count(e => e == "Zone:triggerStay:Walker"));
        Assert.Single(perStep.SelectMany(s => s), e => e == "Zone:triggerEnter:Walker");
        Assert.Single(walkerHeard, e => e == "Walker:triggerEnter:Zone");
        Assert.Equal(exit - enter, walkerHeard.Count(e => e == "Walker:triggerStay:Zone"));
        Assert.Single(walkerHeard, e => e == "Walker:triggerExit:Zone");
        // Enter comes before the first stay.
        var first = perStep[enter];
        Assert.True(Array.IndexOf(first, "Zone:triggerEnter:Walker") < Array.IndexOf(first, "Zone:triggerStay:Walker"));
    }

    [Fact]
    public void The_hole_of_a_trigger_ring_is_outside_it()
    {
        var (_, walker) = Setup();
        // The circle reaches 0.25 from the origin, and the hole's edges are 1 away.
        walker.transform.position = Vector3.Zero;
        Steps(2);
        Assert.Empty(Heard("Zone"));
        // At y = 0.9 the circle's top is at 1.15, past the hole's edge at y = 1.
        walker.transform.position = new Vector3(0, 0.9f, 0);
        Steps(1);
        Assert.Contains("Zone:triggerEnter:Walker", Heard("Zone"));
    }

    [Theory]
    [InlineData("disable", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 0)]
    public void Leaving_by_disable_gives_one_exit_and_by_destroy_none(string how, int exits)
    {
        var (_, walker) = Setup();
        walker.transform.position = new Vector3(3, 3, 0);
        Steps(2);
        Events.Clear();
        switch (how)
        {
            case "disable": walker.enabled = false; break;
            case "deactivate": walker.sceneNode.SetActive(false); break;
            default:
                // Destroyed at the end of the frame: until then it still reads as there.
                World.Destroy(walker.sceneNode);
                Steps(1);
                // The frame that destroys the circle may still report it, so its events are
                // dropped and only later steps count.
                Events.Clear();
                break;
        }
        Steps(3);
        Assert.Equal(exits, Events.List.Count(e => e == "Zone:triggerExit:Walker"));
        // After leaving in any of the three ways, the zone must not go on reporting a stay.
        Assert.DoesNotContain("Zone:triggerStay:Walker", Events.List);
    }

    /// <summary>
    /// The carrier has a body but no collider, and the foot has a collider but no body. The zone
    /// hears the foot's name, as the collider it met, while the carrier hears the zone through its
    /// body.
    /// </summary>
    [Fact]
    public void A_body_on_a_parent_hears_its_childs_trigger_pairs_and_a_handler_may_destroy_the_other()
    {
        var zone = Box("Zone", new Vector2(0, 0), new Vector2(4, 4));
        zone.isTrigger = true;
        var ear = Listen(zone.sceneNode);
        var carrier = Node("Carrier", new Vector2(0, 10));
        var body = carrier.AddComponent<Rigidbody2D>();
        Listen(carrier);
        var child = new SceneNode("Foot");
        child.transform.SetParent(carrier.transform, false);
        child.AddComponent<CircleCollider2D>().radius = 0.25f;
        // The handler destroys the foot while the event is being delivered; the carrier must still
        // hear its side, and no error may be logged.
        ear.onTriggerEnter = other => World.Destroy(other.sceneNode);
        _ = body;

        // The foot has to fall 7.75 units, from y = 10 to the zone's top at 2 plus its radius,
        // which takes about 1.3 seconds.
        Seconds(2f);

        Assert.Contains("Zone:triggerEnter:Foot", Events.List);
        Assert.Contains("Carrier:triggerEnter:Zone", Events.List);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }
}
