/*
 * Drives a CharacterController through a Walker component in a headless physics scene and checks
 * where it ends up, which sides it reports touching and whether it is grounded. Character builds
 * the capsule, Walker moves it during the frame update from a velocity or a single next motion,
 * and Steps or Seconds advance the frames. Some tests call Move directly to check its return value
 * without running a frame. Positions are those of the foot, so the capsule's side is 0.3 m further
 * out and its top 1.8 m higher.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CharacterControllerTests : PhysicsTestBase
{
    /// <summary>
    /// Largest gap the tests allow between the resting capsule and what stopped it.
    /// </summary>
    private const float Skin = 0.08f;

    /// <summary>A controller 1.8 m tall of radius 0.3 whose foot is at the object's position, moved by a walker.</summary>
    private static Walker Character(Vector3 foot, string name = "Player", int layer = 0)
    {
        var node = Node(name, foot, layer: layer);
        var cc = node.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 1.8f;
        // Half the height, which puts the capsule's bottom at the object's origin; change it
        // together with height.
        cc.center = new Vector3(0, 0.9f, 0);
        return node.AddComponent<Walker>();
    }

    private static Vector3 Foot(Walker w) => w.transform.position;

    /// <summary>Moves once, through the next frame's update.</summary>
    private CollisionFlags MoveOnce(Walker w, Vector3 motion)
    {
        // The motion is only handed over here; the walker carries it out during the step, and its
        // flags can be read afterwards.
        w.next = motion;
        Steps(1);
        return w.last;
    }

    // ----- Walls, steps and slopes -----

    [Fact]
    public void Against_a_wall_it_keeps_the_part_along_the_wall()
    {
        // The wall's face is the plane x = 1, facing -x; the capsule touches it.
        Box("Wall", new Vector3(1.5f, 1, 0), new Vector3(1, 4, 10));
        // 0.7 plus the radius 0.3 is 1, the plane of the wall, so the x part of the motion is
        // blocked from the start and only z can change.
        var w = Character(new Vector3(0.7f, 0, 0));
        Steps(1);

        var flags = MoveOnce(w, new Vector3(0.5f, 0, 0.5f));

        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.Equal(0.7f, Foot(w).X, 0.01f);
        Assert.Equal(0.5f, Foot(w).Z, 0.01f);
        Assert.Equal(0f, Foot(w).Y, 0.001f);
    }

    [Fact]
    public void Walking_along_a_wall_it_slides_without_sticking_and_rests_within_the_skin_width_of_it()
    {
        Ground();
        Box("Wall", new Vector3(1.5f, 1, 0), new Vector3(1, 4, 20));
        var w = Character(new Vector3(0, 0, -5));
        w.falls = true;
        w.velocity = new Vector3(1, 0, 2);
        Seconds(2);

        // Room left between the capsule's side and the wall at x = 1. Unhindered, x would have
        // reached 2, while z goes from -5 to -1 at 2 m/s, which shows that the wall does not slow
        // the slide.
        float gap = 1f - (Foot(w).X + 0.3f);
        Assert.InRange(gap, 0f, Skin);
        Assert.Equal(-1f, Foot(w).Z, 0.05f);
        Assert.True(w.Controller.isGrounded);
    }

    /// <summary>
    /// Each pair lies on both sides of its limit: 0.2 and 0.5 around the step offset 0.3, 30 and 60
    /// degrees around the slope limit 45.
    /// </summary>
    public static TheoryData<string, float, bool> Obstacles => new()
    {
        // obstacle, its height (step) or angle (ramp), whether the controller gets onto it
        { "step", 0.2f, true },
        { "step", 0.5f, false },
        { "ramp", 30f, true },
        { "ramp", 60f, false },
    };

    /// <summary>With step offset 0.3 and slope limit 45, walking +x at 2 m/s for 2 s towards an obstacle starting at x = 1.</summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Steps_up_to_the_step_offset_and_slopes_up_to_the_slope_limit_are_walked_onto(string obstacle, float size, bool climbs)
    {
        Ground();
        // Centred at half its height, the step stands on the ground; centred at x = 3 and 4 m
        // wide, its face is at x = 1.
        if (obstacle == "step") Box("Obstacle", new Vector3(3, size / 2, 0), new Vector3(4, size, 4));
        else Ramp(1f, size);
        // Layer 8 is used so that the capsule queries below can leave the character itself out.
        var w = Character(new Vector3(0, 0, 0), layer: 8);
        w.falls = true;
        w.velocity = new Vector3(2, 0, 0);
        Seconds(2);

        var foot = Foot(w);
        Assert.True(w.Controller.isGrounded);
        if (!climbs)
        {
            // Stopped on the ground, the capsule within the skin width of the obstacle.
            Assert.InRange(foot.Y, 0f, Skin);
            Assert.True(foot.X > 0.5f, $"it did not walk at all: {foot}");
            const int others = ~(1 << 8);
            // Ends of the capsule's inner segment. With radius 0.3 the lower end reaches down to
            // 0.05 above the foot, which keeps the ground out of the query, and the upper one
            // reaches 1.8.
            var (low, high) = (new Vector3(0, 0.35f, 0), new Vector3(0, 1.5f, 0));
            Assert.False(Physics.CheckCapsule(foot + low, foot + high, 0.3f, others));
            // The pair of queries brackets the gap: no overlap where it stands, but an overlap
            // once shifted by the skin width. This also works for the ramp, which has no upright
            // face to measure from.
            Assert.True(Physics.CheckCapsule(foot + low + Vector3.UnitX * Skin, foot + high + Vector3.UnitX * Skin, 0.3f, others));
        }
        else if (obstacle == "step")
        {
            Assert.InRange(foot.Y, size, size + Skin);
            Assert.True(foot.X > 2f, $"it stopped at {foot}");
        }
        else
        {
            // Up the ramp: its surface is tan 30° × (x - 1) high under the foot's centre line.
            float surface = MathF.Tan(size * MathF.PI / 180f) * (foot.X - 1f);
            Assert.True(foot.Y > 0.5f, $"it is at {foot}");
            // The round bottom touches the slope beside the centre line, so the foot does not sit
            // exactly on the surface: at 30 degrees it is 0.3 / cos 30° - 0.3, about 0.05, above
            // it. The range leaves room for that and for the skin.
            Assert.InRange(foot.Y - surface, -0.2f, 0.3f);
        }
    }

    /// <summary>A 6 m ramp rising towards +x at the angle, its lower edge on the ground at x.</summary>
    private static void Ramp(float x, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // Middle of the upper face, 3 m up the slope from the lower edge. The box centre lies half
        // its thickness below that along the tilted normal; for x = 1 and 30 degrees this point is
        // about (3.6, 1.5).
        var topCentre = new Vector3(x + 3f * MathF.Cos(a), 3f * MathF.Sin(a), 0);
        var ramp = Box("Obstacle", topCentre - Vector3.Transform(new Vector3(0, 0.5f, 0), rotation), new Vector3(6, 1, 4));
        ramp.transform.rotation = rotation;
    }

    [Fact]
    public void Walking_down_a_walkable_ramp_it_stays_on_it_every_frame()
    {
        Ground();
        Ramp(1f, 30f);
        // The ramp is about 2.6 high at x = 5.5, so the character starts 0.2 above it and gets
        // half a second to settle.
        var w = Character(new Vector3(5.5f, 2.8f, 0));
        w.falls = true;
        Seconds(0.5f);
        Assert.True(w.Controller.isGrounded);

        w.velocity = new Vector3(-1.5f, 0, 0);
        // Counters are noted after settling, so the airborne moves at the start do not count. Two
        // seconds at 1.5 m/s end near x = 2.5, still on the ramp, which begins at x = 1.
        int moves = w.moves, grounded = w.groundedMoves;
        Seconds(2);

        Assert.Equal(w.moves - moves, w.groundedMoves - grounded);
        Assert.True(Foot(w).X < 3f, $"it is at {Foot(w)}");
    }

    [Fact]
    public void Walking_down_a_step_is_a_short_fall_not_a_snap()
    {
        Ground();
        Box("Step", new Vector3(-2, 0.1f, 0), new Vector3(4, 0.2f, 4));
        var w = Character(new Vector3(-0.5f, 0.2f, 0));
        Steps(1);
        // The step ends at x = 0. Moving from -0.5 to 0.4 takes the whole capsule past the edge,
        // its rear side being at 0.1, and the height must still be 0.2 in that frame.
        w.next = new Vector3(0.9f, 0, 0);
        Steps(1);

        Assert.False(w.Controller.isGrounded);
        Assert.Equal(0.2f, Foot(w).Y, 1e-3f);
    }

    // ----- Grounded and above -----

    [Fact]
    public void Grounded_after_landing_not_after_walking_off_a_ledge_and_above_under_a_ceiling()
    {
        Ground();
        Box("Ledge", new Vector3(-2.5f, 0.5f, 0), new Vector3(5, 1, 4));
        Box("Ceiling", new Vector3(-2.5f, 3.5f, 0), new Vector3(5, 1, 4));
        var w = Character(new Vector3(-1, 1.3f, 0));
        Steps(1);

        // From 1.3 a drop of 0.5 would end at 0.8, so the ledge top at 1 has to stop it.
        var flags = MoveOnce(w, new Vector3(0, -0.5f, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(w.Controller.isGrounded);
        Assert.InRange(Foot(w).Y, 1f, 1f + Skin);

        // The head starts near 2.8 and the ceiling's underside is at 3, so the move is cut short
        // after about 0.2.
        flags = MoveOnce(w, new Vector3(0, 3, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(w.Controller.isGrounded);
        Assert.InRange(3f - (Foot(w).Y + 1.8f), 0f, Skin);

        MoveOnce(w, new Vector3(0, -3, 0));
        // From x = -1 to 0.5 puts the capsule fully beyond the ledge, which ends at 0. Nothing is
        // touched, so the flags are empty and the grounded state is cleared.
        flags = MoveOnce(w, new Vector3(1.5f, 0, 0));
        Assert.Equal(CollisionFlags.None, flags);
        Assert.False(w.Controller.isGrounded);

        flags = MoveOnce(w, new Vector3(0, -2, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(w.Controller.isGrounded);
        Assert.InRange(Foot(w).Y, 0f, Skin);
    }

    [Fact]
    public void Walking_on_flat_ground_without_pressing_down_it_stays_grounded_every_frame()
    {
        Ground();
        var w = Character(new Vector3(0, 0.05f, 0));
        w.velocity = new Vector3(1.5f, 0, -1);
        Seconds(1);

        // Totals since the start: a single ungrounded move, the first included, would make them
        // differ.
        Assert.Equal(w.moves, w.groundedMoves);
        Assert.InRange(Foot(w).Y, 0f, Skin);
        // The actual height is passed as the expected one, so this compares x and z alone.
        Near(new Vector3(1.5f, Foot(w).Y, -1f), Foot(w), 0.02f);
    }

    // ----- Starting inside, disabled and guards -----

    [Fact]
    public void A_capsule_that_starts_inside_a_box_pushes_itself_out_first()
    {
        Box("Block", new Vector3(1, 1, 0), new Vector3(1, 2, 1));
        // The block's face is at x = 0.5 and the capsule reaches 0.65, an overlap of 0.15; it is
        // free at x = 0.2.
        var w = Character(new Vector3(0.35f, 0, 0));
        Steps(1);

        // The motion is tiny and along z, so a change in x can come only from the push out of the
        // block.
        MoveOnce(w, new Vector3(0, 0, 0.001f));

        Assert.True(Foot(w).X <= 0.2f + 1e-3f, $"still inside at {Foot(w)}");
        Assert.True(Foot(w).X > 0.1f, $"pushed too far, to {Foot(w)}");
    }

    [Fact]
    public void Disabled_it_does_not_move_is_not_found_and_leaves_the_trigger_it_stands_in_once()
    {
        Ground();
        var zone = Box("Zone", new Vector3(0, 1.1f, 0), new Vector3(3, 2, 3));
        zone.isTrigger = true;
        Listen(zone.sceneNode);
        var w = Character(new Vector3(0, 0.04f, 0));
        Listen(w.sceneNode);
        Steps(2);
        Assert.Contains("Zone:triggerStay:Player", Events.List);

        var cc = w.Controller;
        cc.enabled = false;
        Events.Clear();
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(new Vector3(0, 0.04f, 0), Foot(w));
        // The ray runs from x = -2 to 2 straight through the character's place. Triggers are
        // ignored so that the zone cannot be the hit.
        Assert.False(Physics.Raycast(new Vector3(-2, 1, 0), Vector3.UnitX, out var hit, 4f, Physics.AllLayers, QueryTriggerInteraction.Ignore), hit.collider?.name);
        Assert.Equal(0, Physics.OverlapCapsuleNonAlloc(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.2f, new Collider[4], Physics.AllLayers, QueryTriggerInteraction.Ignore));

        Steps(3);
        // Three steps but one exit per listener, so the exit is not repeated. The events are
        // sorted because the order between the two objects is not part of the check.
        Assert.Equal(new[] { "Player:triggerExit:Zone", "Zone:triggerExit:Player" }, Events.List.Order());
    }

    [Fact]
    public void An_impossible_capsule_is_inert_with_one_warning_and_a_move_that_is_not_finite_is_ignored()
    {
        Ground();
        var flat = Character(new Vector3(3, 0.04f, 0), "Flat");
        flat.Controller.radius = 0;
        var w = Character(new Vector3(0, 0.04f, 0));
        Steps(1);

        flat.next = new Vector3(1, 0, 0);
        Steps(3);
        // Adds a direct call to the three frames, and the warning must still have been logged
        // once.
        flat.Controller.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(3, 0.04f, 0), Foot(flat));
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("Flat (CharacterController)"));

        var before = Foot(w);
        // Holds the grounded state, not collision flags: a rejected motion must leave it as it
        // was, along with the position.
        var flags = w.Controller.isGrounded;
        Assert.Equal(CollisionFlags.None, w.Controller.Move(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(CollisionFlags.None, w.Controller.Move(new Vector3(float.PositiveInfinity, 0, 1)));
        Assert.Equal(before, Foot(w));
        Assert.Equal(flags, w.Controller.isGrounded);
    }

    // ----- Its own capsule, triggers and teleports -----

    [Fact]
    public void A_ray_from_inside_its_capsule_passes_it_and_colliders_on_its_object_and_below_never_stop_it()
    {
        Ground();
        var w = Character(new Vector3(0, 0.04f, 0));
        var own = w.sceneNode.AddComponent<CapsuleCollider>();
        own.center = new Vector3(0, 0.9f, 0);
        // Wider than the controller's 0.3, so this collider would block its own character if it
        // were not skipped.
        own.radius = 0.35f;
        own.height = 1.9f;
        Box("Shield", new Vector3(0.5f, 1, 0), new Vector3(0.2f, 1, 1), parent: w.transform);
        Box("Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 4));
        Steps(1);

        // The ray starts inside both capsules and reports neither.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 10f, Physics.AllLayers));
        Assert.Equal("Shield", hit.collider!.name);

        w.velocity = new Vector3(2, 0, 0);
        Seconds(1);
        // The full 2 m were covered although the shield is in front of the character, and the
        // wall's face at 4.5 is out of reach. A child collider stops rays but not its own parent.
        Assert.Equal(2f, Foot(w).X, 0.01f);
    }

    [Fact]
    public void A_trigger_walked_into_in_the_frame_update_gives_enter_at_the_next_step_to_both_objects()
    {
        Ground();
        var zone = Box("Zone", new Vector3(2, 1.1f, 0), new Vector3(1, 2, 1));
        zone.isTrigger = true;
        Listen(zone.sceneNode);
        var w = Character(new Vector3(0, 0.04f, 0));
        Listen(w.sceneNode);
        Steps(2);
        Events.Clear();

        // The frame's step runs before its update, so the move made in this frame's update is seen by the next one.
        MoveOnce(w, new Vector3(2, 0, 0));
        Assert.Empty(Events.List);
        Steps(1);
        // Enter and stay arrive in the same step, for both objects.
        Assert.Equal(new[] { "Player:triggerEnter:Zone", "Player:triggerStay:Zone", "Zone:triggerEnter:Player", "Zone:triggerStay:Player" },
            Events.List.Order());
    }

    [Fact]
    public void Switched_off_placed_and_switched_on_again_it_stands_at_the_new_place_at_once()
    {
        Ground();
        var w = Character(new Vector3(0, 0.04f, 0));
        Steps(1);

        var cc = w.Controller;
        cc.enabled = false;
        w.transform.position = new Vector3(5, 0.04f, 3);
        cc.enabled = true;

        // No step runs between enabling and the ray, so the collider must already be at the new
        // place: its near side is at 3 - 0.3 = 2.7.
        Assert.True(Physics.Raycast(new Vector3(5, 1, 0), Vector3.UnitZ, out var hit, 10f, Physics.AllLayers));
        Assert.Same(cc, hit.collider);
        Assert.Equal(2.7f, hit.distance, 0.01f);
        // Writing the transform alone moves it too.
        w.transform.position = new Vector3(-5, 0.04f, 3);
        Assert.True(Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitZ, out hit, 10f, Physics.AllLayers));
        Assert.Same(cc, hit.collider);
    }

    // ----- Bodies, layers and ignored pairs -----

    [Fact]
    public void A_dynamic_box_in_its_way_stops_it_and_does_not_move()
    {
        Ground();
        var box = Box("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        var body = box.sceneNode.AddComponent<Rigidbody>();
        var w = Character(new Vector3(0, 0.04f, 0));
        w.falls = true;
        Seconds(1);
        // Taken after a second of settling, so the crate's own coming to rest is not mistaken for
        // a push.
        var rest = box.transform.position;

        w.velocity = new Vector3(2, 0, 0);
        Seconds(2);

        // The crate's near face is at x = 1.5; without it the character would have walked 4 m.
        Assert.InRange(1.5f - (Foot(w).X + 0.3f), 0f, Skin);
        Near(rest, box.transform.position, 1e-3f);
        Assert.True(body.velocity.Length() < 1e-3f);
    }

    [Fact]
    public void Walls_on_layers_that_do_not_collide_with_its_layer_and_ignored_walls_do_not_stop_it()
    {
        Ground();
        var ghost = Box("Ghost", new Vector3(1, 1, 0), new Vector3(0.2f, 2, 4), layer: 9);
        var ignored = Box("Ignored", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 4));
        Box("Wall", new Vector3(3.5f, 1, 0), new Vector3(0.2f, 2, 4));
        var w = Character(new Vector3(0, 0.04f, 0), layer: 8);
        // Two separate ways to let it pass: the ghost by its layer pair, the second wall by a pair
        // of colliders.
        Physics.IgnoreLayerCollision(8, 9);
        Physics.IgnoreCollision(w.Controller, ignored);
        w.falls = true;
        w.velocity = new Vector3(2, 0, 0);
        Seconds(2);

        // The last wall's face is at 3.4. Stopping there proves that the walls at 1 and 2 were
        // passed and that ordinary collisions still work.
        Assert.InRange(3.4f - (Foot(w).X + 0.3f), 0f, Skin);
        Assert.Equal(ghost.transform.position, new Vector3(1, 1, 0));
    }
}
