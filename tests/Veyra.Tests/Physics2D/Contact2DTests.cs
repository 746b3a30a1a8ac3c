/*
 * Checks solid contacts between balls with bodies and a floor box without one, and shape casts
 * made from a body. The contact tests build the scene, attach listeners, step the physics and then
 * read what the listeners wrote to one shared event list. Listeners go on before the stepping, and
 * a test that looks at a later phase clears the list first. The cast tests run no step: they query
 * colliders right after these are created or moved.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class Contact2DTests : Physics2DTestBase
{
    [Fact]
    public void A_ball_falling_onto_a_box_hears_collision_enter_once_with_the_box_below_it()
    {
        // The floor is 1 high and centred at y = -0.5, so its top lies at y = 0 and a ball of
        // radius 0.5 comes to rest at y = 0.5.
        var floor = Box("Floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        Listen(floor.sceneNode);
        var ball = Ball("Ball", new Vector2(0, 3));
        var ear = Listen(ball.sceneNode);

        Seconds(2f);

        Assert.Single(Events.List, e => e == "Ball:collisionEnter:Floor");
        Assert.Single(Events.List, e => e == "Floor:collisionEnter:Ball");
        // A resting ball must keep its contact: an exit here would mean the pair broke and formed
        // again while settling.
        Assert.DoesNotContain(Events.List, e => e.Contains("collisionExit"));
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
        var hit = Assert.Single(ear.collisions);
        Assert.Same(floor, hit.collider);
        Assert.True(hit.normal.Y > 0.9f, $"normal {hit.normal}");
        // The ball drops 2.5 units and lands at about 7 units a second, moving down. A positive Y
        // therefore means the floor's velocity minus the ball's, seen from the ball's listener.
        Assert.True(hit.relativeVelocity.Y > 1f, $"relative velocity {hit.relativeVelocity}");
        Assert.Equal(0f, hit.point.Y, 1);

        // Lifted away, the pair exits once.
        ball.transform.position = new Vector3(0, 5, 0);
        Steps(2);
        Assert.Single(Events.List, e => e == "Ball:collisionExit:Floor");
    }

    /// <summary>
    /// Only the floor listens, and the whole event list is compared, so a second exit or any other
    /// event after the clear fails the test as well.
    /// </summary>
    [Theory]
    [InlineData("disable", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 0)]
    public void A_resting_ball_leaving_by_disable_gives_the_floor_one_exit_and_by_destroy_none(string how, int exits)
    {
        var floor = Box("Floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        Listen(floor.sceneNode);
        var ball = Ball("Ball", new Vector2(0, 1f));
        Seconds(1f);
        Assert.Single(Events.List, e => e == "Floor:collisionEnter:Ball");
        Events.Clear();

        switch (how)
        {
            case "disable": ball.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case "deactivate": ball.sceneNode.SetActive(false); break;
            default: World.DestroyNow(ball.sceneNode); break;
        }
        Steps(3);
        Assert.Equal(Enumerable.Repeat("Floor:collisionExit:Ball", exits), Events.List);
    }

    [Fact]
    public void Ignoring_the_pair_lets_the_ball_fall_through_and_allowing_it_again_holds_the_next_one()
    {
        var floor = Box("Floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var ball = Ball("Ball", new Vector2(0, 3));
        Listen(ball.sceneNode);
        // The pair has no order: it is set as circle and floor, then read back as floor and
        // circle.
        Physics2D.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, floor);
        Assert.True(Physics2D.GetIgnoreCollision(floor, ball.GetComponent<CircleCollider2D>()!));

        Seconds(2f);
        // Two seconds of free fall from y = 3 end near y = -16.6, so -5 leaves a wide margin.
        Assert.True(ball.transform.position.Y < -5f);
        Assert.Empty(Events.List);

        Physics2D.IgnoreCollision(ball.GetComponent<CircleCollider2D>()!, floor, false);
        ball.transform.position = new Vector3(0, 3, 0);
        // The body is falling at nearly 20 units a second by now; clearing the velocity makes the
        // second drop start from rest.
        ball.velocity = Vector2.Zero;
        Seconds(2f);
        Assert.Equal(0.5f, ball.transform.position.Y, 1);

        // Forgotten when either is destroyed.
        var other = Ball("Other", new Vector2(5, 3));
        var otherCircle = other.GetComponent<CircleCollider2D>()!;
        Physics2D.IgnoreCollision(otherCircle, floor);
        // Destroy takes effect at the end of the frame, hence the step before the check. The
        // circle's reference is kept so that the pair can still be asked about.
        World.Destroy(other.sceneNode);
        Steps(1);
        Assert.False(Physics2D.GetIgnoreCollision(otherCircle, floor));
    }

    [Fact]
    public void A_body_cast_reports_a_trigger_and_a_box_nearest_first_with_their_trigger_flags()
    {
        var zone = Box("Zone", new Vector2(3, 0), new Vector2(1, 4));
        zone.isTrigger = true;
        var wall = Box("Wall", new Vector2(6, 0), new Vector2(1, 4));
        var ball = Ball("Ball", Vector2.Zero, 0.5f);
        ball.gravityScale = 0f;
        var results = new RaycastHit2D[5];

        // A distance is how far the ball travels until it touches. The zone's near face is at x =
        // 2.5, less the radius 0.5 gives 2; the wall's is at 5.5, which gives 5. The hit point
        // lies on the face itself.
        int n = ball.Cast(Vector2.UnitX, results, 10f);

        Assert.Equal(2, n);
        Assert.Same(zone, results[0].collider);
        Assert.True(results[0].collider!.isTrigger);
        Assert.Equal(2f, results[0].distance, 2);
        Assert.Same(wall, results[1].collider);
        Assert.False(results[1].collider!.isTrigger);
        Assert.Equal(5f, results[1].distance, 2);
        Assert.Equal(5.5f, results[1].point.X, 2);

        // Short of the wall, a one-slot buffer, no triggers, a zero length, and what the ball already overlaps.
        Assert.Equal(1, ball.Cast(Vector2.UnitX, results, 3f));
        Assert.Equal(1, ball.Cast(Vector2.UnitX, new RaycastHit2D[1], 10f));
        Physics2D.queriesHitTriggers = false;
        Assert.Equal(1, ball.Cast(Vector2.UnitX, results, 10f));
        Assert.Same(wall, results[0].collider);
        Assert.Equal(0, ball.Cast(Vector2.UnitX, results, 0f));
        Assert.Equal(0, ball.Cast(Vector2.Zero, results, 10f));
        // This puts the ball's centre in the middle of the wall, so the upward cast starts in
        // overlap with it.
        ball.transform.position = new Vector3(6, 0, 0);
        Assert.Equal(0, ball.Cast(Vector2.UnitY, results, 10f));
    }

    [Fact]
    public void A_cast_against_a_ring_finds_the_holes_edge_from_inside_the_hole()
    {
        Ring();
        var ball = Ball("Ball", Vector2.Zero, 0.25f);
        ball.gravityScale = 0f;
        var results = new RaycastHit2D[5];

        // The hole's edge is at x = 1, and 1 - 0.25 leaves 0.75 to travel. The cast is also long
        // enough to reach the far side of the ring's solid part, yet the ring is reported once.
        Assert.Equal(1, ball.Cast(Vector2.UnitX, results, 5f));
        Assert.Equal(0.75f, results[0].distance, 2);
    }
}
