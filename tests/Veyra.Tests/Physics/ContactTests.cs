/*
 * Drops, lifts, disables and carries boxes and checks the collision messages that result. Crate
 * builds the moving body and Listen attaches a recorder, which writes lines such as
 * Crate:collisionEnter:Ground into the shared Events list, the listening object first and the
 * other one last. Tests clear that list once the boxes have settled, so the later asserts see just
 * what the next action caused.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ContactTests : PhysicsTestBase
{
    private static Rigidbody Crate(string name, Vector3 position, Transform? parent = null)
    {
        var node = Node(name, position, parent);
        node.AddComponent<BoxCollider>();
        return node.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dropped_box_gets_one_enter_on_the_ground_top_at_its_fall_speed_and_one_exit_when_lifted(bool groundFirst)
    {
        // The order of creation is the case under test: with groundFirst the crate stays null here
        // and is made after the ground by the ??= below.
        var crate = groundFirst ? null! : Crate("Crate", new Vector3(0, 2.5f, 0));
        var ground = Ground();
        var groundEars = Listen(ground.sceneNode);
        crate ??= Crate("Crate", new Vector3(0, 2.5f, 0));
        var ears = Listen(crate.sceneNode);
        float speedBefore = 0f;
        // Ends at the step that reports the first collision, or after 150 steps. The speed is read
        // before each step because the landing step itself alters it.
        for (int i = 0; i < 150 && ears.collisions.Count == 0; i++)
        {
            speedBefore = crate.velocity.Length();
            Steps(1);
        }

        var hit = Assert.Single(ears.collisions);
        Assert.Same(ground, hit.collider);
        Assert.Same(ground.sceneNode, hit.sceneNode);
        Assert.Null(hit.rigidbody);
        Assert.Equal(0f, hit.point.Y, 0.03f);
        Assert.InRange(hit.point.X, -0.51f, 0.51f);
        Near(Vector3.UnitY, hit.normal, 0.01f);
        // The landing step still adds its own share of gravity before the impact, so the expected
        // speed is the last one read plus 9.81 times the step length, within 5 percent.
        float fallSpeed = speedBefore + 9.81f * Time.FixedStep;
        Assert.InRange(hit.relativeVelocity.Length(), fallSpeed * 0.95f, fallSpeed * 1.05f);
        var other = Assert.Single(groundEars.collisions);
        Assert.Same(crate.GetComponent<BoxCollider>(), other.collider);
        // Each side hears the normal that points towards itself, so the ground gets the crate's
        // normal reversed.
        Near(-Vector3.UnitY, other.normal, 0.01f);

        Seconds(1f);
        Assert.Single(Events.List, e => e == "Crate:collisionEnter:Ground");
        Events.Clear();
        crate.MovePosition(new Vector3(0, 3, 0));
        Steps(3);
        Assert.Equal(new[] { "Crate:collisionExit:Ground", "Ground:collisionExit:Crate" }, Events.List.Where(e => e.Contains("collisionExit")).Order());
    }

    [Fact]
    public void A_collider_on_a_child_is_heard_once_by_the_child_and_once_by_the_body_object()
    {
        Ground();
        var cart = Node("Cart", new Vector3(0, 2, 0));
        Listen(cart);
        var body = cart.AddComponent<Rigidbody>();
        // The cart has a body but no collider; this child supplies the shape. Its position is in
        // world space, so it starts half a metre below the cart.
        var wheel = Box("Wheel", new Vector3(0, 1.5f, 0), Vector3.One, parent: cart.transform);
        Listen(wheel.sceneNode);
        Seconds(2f);

        Assert.Single(Events.List, e => e == "Cart:collisionEnter:Ground");
        Assert.Single(Events.List, e => e == "Wheel:collisionEnter:Ground");
        Assert.Same(body, wheel.attachedRigidbody);
        Assert.Equal(0.5f, wheel.transform.position.Y, 0.01f);
    }

    [Fact]
    public void Disabling_a_resting_box_collider_gives_one_exit_and_the_box_then_falls()
    {
        var ground = Ground();
        Listen(ground.sceneNode);
        var crate = Crate("Crate", new Vector3(0, 0.5f, 0));
        Seconds(2f);
        Assert.True(crate.IsSleeping() || crate.velocity.Length() < 0.01f);
        Events.Clear();

        // The crate may be asleep by now, in which case losing its support also has to wake it, or
        // it would stay at 0.5.
        ground.enabled = false;
        Steps(5);
        Assert.Equal(new[] { "Ground:collisionExit:Crate" }, Events.List);
        Assert.True(crate.transform.position.Y < 0.45f, $"y {crate.transform.position.Y}");
    }

    [Theory]
    [InlineData("disable", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 0)]
    public void A_resting_crate_leaving_by_disable_gives_the_ground_one_exit_and_by_destroy_none(string how, int exits)
    {
        var ground = Ground();
        Listen(ground.sceneNode);
        var crate = Crate("Crate", new Vector3(0, 1f, 0));
        Seconds(1f);
        Assert.Single(Events.List, e => e == "Ground:collisionEnter:Crate");
        Events.Clear();

        switch (how)
        {
            case "disable": crate.GetComponent<BoxCollider>()!.enabled = false; break;
            case "deactivate": crate.sceneNode.SetActive(false); break;
            default: World.DestroyNow(crate.sceneNode); break;
        }
        Steps(3);
        // With exits at 0 the repeated sequence is empty, so after a destroy the ground must have
        // heard nothing at all.
        Assert.Equal(Enumerable.Repeat("Ground:collisionExit:Crate", exits), Events.List);
    }

    [Fact]
    public void A_box_carried_by_a_kinematic_platform_moved_every_step_keeps_one_contact()
    {
        var platform = Node("Platform", Vector3.Zero);
        platform.AddComponent<BoxCollider>().size = new Vector3(6, 0.2f, 6);
        var lift = platform.AddComponent<Rigidbody>();
        lift.isKinematic = true;
        var crate = Crate("Crate", new Vector3(0, 0.6f, 0));
        Listen(crate.sceneNode);
        Seconds(1f);
        Events.Clear();

        // The platform's top is 0.1 above its centre and the crate's centre 0.5 above that. Fifty
        // moves of 0.01 raise the platform by 0.5, which takes the crate from 0.6 to 1.1.
        for (int i = 1; i <= 50; i++)
        {
            lift.MovePosition(new Vector3(0, i * 0.01f, 0));
            Steps(1);
        }
        Assert.Empty(Events.List);
        Assert.Equal(1.1f, crate.transform.position.Y, 0.02f);
    }
}
