/*
 * Checks that ignored layer pairs and ignored collider pairs suppress contacts and trigger
 * messages, and that gravity can be changed at run time. Balls are dropped towards the ground,
 * whose top is y = 0: a filtered one falls past it, while an unfiltered one comes to rest at its
 * radius, 0.5.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class FilteringTests : PhysicsTestBase
{
    [Fact]
    public void With_the_layer_pair_off_a_body_falls_through_and_other_layers_still_land()
    {
        Ground(layer: 9);
        Physics.IgnoreLayerCollision(8, 9);
        var through = Ball("Through", new Vector3(0, 2, 0), layer: 8);
        var lands = Ball("Lands", new Vector3(3, 2, 0), layer: 10);
        Seconds(1.5f);
        Assert.True(through.transform.position.Y < -1f);
        Assert.Equal(0.5f, lands.transform.position.Y, 0.01f);
        // The pair was set as 8, 9 and is asked for as 9, 8: the order of the layers does not
        // matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Ignoring_a_pair_of_colliders_lets_one_fall_through_allowing_restores_contact_and_destroying_forgets_it()
    {
        var ground = Ground();
        var ball = Ball("Ball", new Vector3(0, 2, 0));
        var other = Ball("Other", new Vector3(3, 2, 0));
        var sphere = ball.GetComponent<SphereCollider>()!;
        Physics.IgnoreCollision(sphere, ground);
        Seconds(1f);
        Assert.True(ball.transform.position.Y < -1f);
        Assert.Equal(0.5f, other.transform.position.Y, 0.05f);

        Physics.IgnoreCollision(sphere, ground, false);
        // The ball is below the ground and still falling, so it has to be lifted and stopped
        // before it can land.
        ball.transform.position = new Vector3(0, 2, 0);
        ball.velocity = Vector3.Zero;
        Seconds(1.5f);
        Assert.Equal(0.5f, ball.transform.position.Y, 0.01f);

        Physics.IgnoreCollision(sphere, ground);
        Assert.True(Physics.GetIgnoreCollision(ground, sphere));
        World.DestroyNow(sphere);
        Assert.False(Physics.GetIgnoreCollision(ground, sphere));
    }

    [Fact]
    public void Ignored_pairs_and_layers_report_no_triggers_and_world_gravity_can_change()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.isTrigger = true;
        Listen(zone.sceneNode);
        var crate = Box("Crate", Vector3.Zero, Vector3.One, layer: 8);
        Physics.IgnoreCollision(zone, crate);
        Steps(3);
        Assert.Empty(Events.List);
        Physics.IgnoreCollision(zone, crate, false);
        // No step runs between lifting the collider pair and ignoring the layer pair, so the
        // silence that follows comes from the layers alone.
        Physics.IgnoreLayerCollision(0, 8);
        Steps(3);
        Assert.Empty(Events.List);

        Physics.gravity = new Vector3(0, 0, 0);
        var ball = Ball("Ball", new Vector3(10, 5, 0));
        Seconds(1f);
        Assert.Equal(5f, ball.transform.position.Y, 4);
    }
}
