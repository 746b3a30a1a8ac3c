/*
 * Checks how a character moves, falls, finds the ground, teleports, and slows for walls or for
 * facing away from its path. The tests boot a scene, build an NPC through a set-up callback that
 * can add colliders or a controller, and set movement fields by hand in place of a path. Most then
 * run frames with Step and read back the position, velocity or easing factors. Scenery is built at
 * exact coordinates, so the expected numbers depend on the box sizes and positions.
 */
namespace Tessarine.Tests;

public sealed class CharacterMovingTests : CharacterTest
{
    /// <summary>
    /// Fifty steps make up the second, so a step is 0.02 s. A moveSpeed of 1 covers 2 metres, and
    /// reversing with a factor of 0.5 halves that to 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f)]
    [InlineData(true, 0.5f, 1f)]
    public void Moving_by_transform_for_a_second_covers_the_walk_speed(bool reversing, float reverseFactor, float metres)
    {
        BootScene();
        var c = Npc();
        c.reverseSpeedFactor = reverseFactor;
        c.isReversing = reversing;
        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = Vector3.UnitZ;

        Step(50);

        Assert.Equal(metres, c.transform.position.Z, 3);
    }

    [Fact]
    public void An_airborne_controller_keeps_falling_while_idle_and_stops_falling_once_grounded()
    {
        BootScene();
        // The controller is added during set-up, so the character has it from the start. The
        // warning test below adds one later and has to assign _characterController itself.
        var c = Npc(setUp: (_, node) => node.AddComponent<CharacterController>());
        c.transform.position = new Vector3(0f, 20f, 0f);

        Step(50);
        Assert.Equal(-1f, c.simulatedVerticalSpeed, 3);
        Assert.True(c.transform.position.Y < 20f);

        // The box is 1 high and centred at -0.5, which puts its top at height 0, just under the
        // teleported character.
        CharacterScenery.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        c.Teleport(new Vector3(0f, 1.1f, 0f));
        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = Vector3.UnitZ;
        Step(20);

        Assert.True(c.IsGrounded());
        Assert.Equal(0f, c.simulatedVerticalSpeed);
        // A grounded character keeps a slight downward velocity although its vertical speed is 0.
        Assert.Equal(-0.001f, c.newVel.Y);
    }

    [Fact]
    public void Ignoring_gravity_stops_the_fall()
    {
        BootScene();
        var c = Npc(setUp: (n, node) => { n.ignoreGravity = true; node.AddComponent<CharacterController>(); });
        c.transform.position = new Vector3(0f, 20f, 0f);

        Step(20);

        Assert.Equal((0f, 20f), (c.simulatedVerticalSpeed, c.transform.position.Y));
    }

    /// <summary>
    /// Mask 1 covers layer 0, where the ground is found, and ~1 covers everything else. The ~0 case
    /// hangs a metre up with every layer included, so a hit there could come from nothing but the
    /// character itself.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.Y, 0f, 1, true)]
    [InlineData(CapsuleDirection.Y, 0f, ~1, false)]
    [InlineData(CapsuleDirection.Y, 1f, 1, false)]
    [InlineData(CapsuleDirection.Y, 1f, ~0, false)]
    [InlineData(CapsuleDirection.X, -0.1f, 1, true)]
    [InlineData(CapsuleDirection.X, 0.5f, 1, false)]
    public void The_ground_check_tests_below_the_capsule_leaving_out_the_characters_own_colliders(CapsuleDirection axis, float height, int mask, bool grounded)
    {
        BootScene();
        CharacterScenery.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var c = Npc(setUp: (n, node) =>
        {
            // Layer 8 lies outside mask 1 but inside ~1 and ~0, so those two cases would report
            // ground if the character's own capsule counted.
            node.layer = 8;
            var capsule = node.AddComponent<CapsuleCollider>();
            capsule.direction = axis;
            capsule.center = new Vector3(0f, axis == CapsuleDirection.Y ? 1f : 0.5f, 0f);
            n.groundCheckLayerMask = mask;
        });
        c.transform.position = new Vector3(0f, height, 0f);

        Assert.Equal(grounded, c.IsGrounded());
    }

    [Fact]
    public void A_character_that_cannot_tell_is_never_grounded_and_is_warned_about_once_until_it_can()
    {
        BootScene();
        var c = Npc("Cy");

        // Passing false asks quietly and must not use up the single warning.
        Assert.False(c.IsGrounded(false));
        Assert.Empty(Warnings());
        Assert.False(c.IsGrounded(true));
        Assert.False(c.IsGrounded(true));
        Assert.Equal(new[] { "Cannot determine if character 'Cy' is grounded - consider adding a Capsule Collider component to them." }, Warnings());

        // Once the check can be answered, the warning is armed again. Taking the controller away
        // then brings the second one, which makes two in all.
        c._characterController = c.sceneNode.AddComponent<CharacterController>();
        c.IsGrounded(true);
        c._characterController = null;
        c.IsGrounded(true);
        Assert.Equal(2, Warnings().Count);
    }

    [Fact]
    public void Teleporting_places_the_character_through_an_enabled_controller_and_tells_the_object_and_the_hub()
    {
        BootScene();
        NoticeProbe? probe = null;
        var c = Npc(setUp: (_, node) => { node.AddComponent<CharacterController>(); probe = node.AddComponent<NoticeProbe>(); });
        var heard = new List<(Char?, Vector3, Quaternion)>();
        // Plain assignment replaces any handlers already on the hook, so heard is filled by this
        // one alone.
        EventManager.OnCharacterTeleport = (ch, p, r) => heard.Add((ch, p, r));
        c.SetLookDirection(Vector3.UnitX, false);

        c.Teleport(new Vector3(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f), c.transform.position);
        Assert.True(c._characterController!.enabled);
        Assert.Equal(2f, c.prevHeight);
        Assert.Equal(1, probe!.teleports);
        // The rotation sent is the target one, compared with GetTargetRotation() and not with the
        // transform.
        Assert.Equal(new[] { ((Char?)c, new Vector3(1f, 2f, 3f), c.GetTargetRotation()) }, heard);
    }

    /// <summary>
    /// The full walk speed is 2, so a factor of 0.5 brings the velocity to 1. With onlyParameter
    /// set the velocity stays at 2, yet GetMoveSpeed() still reports the reduced 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void A_wall_ahead_eases_the_wall_factor_which_reduces_the_velocity_only_when_asked(bool onlyParameter, float velocity)
    {
        BootScene();
        CharacterScenery.Box("Wall", new Vector3(0f, 1f, 0.75f), new Vector3(4f, 4f, 1f));
        var c = Npc(setUp: (n, _) => { n.doWallReduction = true; n.wallReductionOnlyParameter = onlyParameter; });
        c.wallRayOrigin = new Vector3(0f, 1f, 0f);

        // The factor eases towards its value over several frames, so it is given 15 steps to
        // settle before it is read.
        Step(15);
        Assert.Equal(0.5f, c.wallReductionFactor, 4);

        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = Vector3.UnitZ;
        c.SetLookDirection(Vector3.UnitZ, true);
        Step();
        Assert.Equal(velocity, c.newVel.Z, 3);
        Assert.Equal(0.5f, c.GetMoveSpeed(), 3);
    }

    [Fact]
    public void In_a_2D_scene_the_wall_probe_is_the_2D_ray()
    {
        BootScene("\"cameraPerspective\": \"TwoD\"");
        var wall = new SceneNode("Wall");
        wall.transform.position = new Vector3(0f, 0.75f, 0f);
        // The wall has a 2D collider alone, so a 3D probe would miss it and leave the factor at 1.
        wall.AddComponent<BoxCollider2D>();
        var c = Npc(setUp: (n, _) => n.doWallReduction = true);

        Step(15);

        Assert.Equal(0.5f, c.wallReductionFactor, 4);
    }

    [Fact]
    public void A_probe_of_no_length_leaves_the_wall_factor_at_one()
    {
        BootScene();
        CharacterScenery.Box("Wall", new Vector3(0f, 0f, 0.3f), new Vector3(4f, 4f, 0.2f));
        var c = Npc(setUp: (n, _) => { n.doWallReduction = true; n.wallDistance = 0f; });

        Step(5);

        // The exact comparison would also fail on a NaN, such as a division by the zero distance
        // could give.
        Assert.Equal(1f, c.wallReductionFactor);
    }

    [Fact]
    public void Facing_away_from_the_next_node_slows_by_the_square_of_the_facing_and_no_path_does_not()
    {
        BootScene();
        var c = Npc();
        Assert.Equal(1f, c.GetNonFacingReductionFactor());

        // The path's wake step made the character's position node 0.
        c.ownPath!.nodes.Add(new Vector3(3f, 0f, -3f));
        c.activePath = c.ownPath;
        c.targetNode = 1;

        // The character faces +Z and the node lies at (3, 0, -3), 135 degrees away. The cosine is
        // about -0.707, and its square is 0.5.
        Assert.Equal(0.5f, c.GetNonFacingReductionFactor(), 4);
    }
}
