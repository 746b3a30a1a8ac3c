/*
 * Checks when a player may jump and how the jump is carried out for each kind of body. A
 * CharacterController gets a simulated vertical speed, a Rigidbody that moves the player is pushed
 * in the next physics step, and one that does not move it gets its velocity at once. Active
 * prepares the ground, the jump counter and the active player, and then steps once, so each test
 * starts from a settled frame. A jump is judged by its return value, the OnPlayerJump count, the
 * player's state and the log.
 */
namespace Tessarine.Tests;

public sealed class PlayerJumpTests : PathTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the count starts at zero without
    /// a reset.
    /// </summary>
    private int _jumps;

    /// <summary>
    /// Boots, builds Pam with the given components, makes her active and runs one frame. The input
    /// file is written before BootPaths so that it is in place when the content is loaded.
    /// </summary>
    private Player Active(System.Action<Player, SceneNode> setUp)
    {
        WriteContent("input.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "input.json")));
        BootPaths();
        CharacterScenery.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        EventManager.OnPlayerJump += _ => _jumps++;
        var pam = Make<Player>("Pam", setUp);
        ZazoDizorid.player = pam;
        Step();
        return pam;
    }

    /// <summary>
    /// A centre at height 1 with a total height of 2 makes the capsule span 0 to 2, so its foot is
    /// at the node's origin.
    /// </summary>
    private static void Capsule(SceneNode node)
    {
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.height = 2f;
        capsule.radius = 0.3f;
    }

    /// <summary>
    /// Gravity is off on the body itself, so any vertical velocity seen in a test has to come from
    /// the player's own code.
    /// </summary>
    private static void Body(SceneNode node, bool kinematic)
    {
        var body = node.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = false;
    }

    [Fact]
    public void A_grounded_player_with_a_controller_jumps_at_once()
    {
        var pam = Active((_, node) => node.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f));
        // After being placed at 0.05 the player needs another frame, so that the jump is asked for
        // from a state worked out at this position.
        pam.transform.position = new Vector3(0f, 0.05f, 0f);
        Step();

        Assert.True(pam.Jump());

        // The speed is there before any further step, which is what sets the controller apart from
        // a body that moves the player.
        Assert.Equal(0.4f, pam.simulatedVerticalSpeed, 4);
        Assert.True(pam.isJumping);
        Assert.Equal(1, _jumps);
        Assert.False(pam.Jump(), "a jumping player cannot jump again");
        Assert.Equal(1, _jumps);
    }

    [Fact]
    public void An_airborne_player_with_a_controller_and_no_ground_below_does_not_jump()
    {
        // With gravity ignored, the player should not drop from height 5 during the step before
        // the jump is tried.
        var pam = Active((p, node) => { p.ignoreGravity = true; node.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f); });
        pam.Teleport(new Vector3(0f, 5f, 0f));
        Step();

        Assert.False(pam.Jump());
        Assert.False(pam.isJumping);
        Assert.Equal(0, _jumps);
    }

    [Fact]
    public void A_body_that_moves_the_player_is_pushed_in_the_next_physics_step_not_at_once()
    {
        var pam = Active((_, node) => { Capsule(node); Body(node, false); });

        Assert.True(pam.Jump());

        Assert.True(pam.prepareToJump);
        // The jump is accepted and its event raised while the body is still at rest; prepareToJump
        // carries the request over to the physics step, which clears it.
        Assert.Equal(0f, pam._rigidbody!.velocity.Y);
        Assert.Equal(1, _jumps);
        Step();
        Assert.False(pam.prepareToJump);
        Assert.True(pam._rigidbody.velocity.Y > 1f, $"rising at {pam._rigidbody.velocity.Y}");
    }

    [Fact]
    public void A_body_that_does_not_move_the_player_gets_its_speed_at_once()
    {
        // The set-up differs from the previous test only in useRigidbodyForMovement, so that flag
        // alone decides between a deferred push and an immediate velocity.
        var pam = Active((p, node) => { p.useRigidbodyForMovement = false; Capsule(node); Body(node, false); });

        Assert.True(pam.Jump());

        Assert.Equal(4f, pam._rigidbody!.velocity.Y, 3);
        Assert.False(pam.prepareToJump);
    }

    [Theory]
    // a body, kinematic, the log
    [InlineData(false, false, "Player cannot jump without a Rigidbody component.")]
    [InlineData(true, true, "Player cannot jump without a non-kinematic Rigidbody component.")]
    public void A_player_that_cannot_jump_says_why_and_raises_no_jump(bool body, bool kinematic, string message)
    {
        // In the first case no body is added and the kinematic value goes unused; in the second
        // the body exists but is kinematic. The capsule is there in both, so a missing collider is
        // not the cause.
        var pam = Active((_, node) => { Capsule(node); if (body) Body(node, kinematic); });

        Assert.False(pam.Jump());

        Assert.Contains(message, Messages(LogLevel.Message));
        Assert.Equal(0, _jumps);
        Assert.False(pam.isJumping);
    }

    [Fact]
    public void Jumping_with_gravity_ignored_is_questioned()
    {
        var pam = Active((p, node) => { p.ignoreGravity = true; Capsule(node); Body(node, false); });

        // Ignored gravity brings a warning only; the jump itself still goes ahead.
        Assert.True(pam.Jump());

        Assert.Contains("Pam is jumping - but 'Ignore gravity?' is enabled in the Player Inspector. Is this correct?", Warnings());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_path_a_player_with_a_collider_refuses_and_one_without_goes_on_to_its_body(bool collider)
    {
        var pam = Active((p, node) => { if (collider) Capsule(node); Body(node, false); });
        pam.SetPath(PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 9f)), PathSpeed.Walk, 1, 0);

        bool jumped = pam.Jump();

        // Both cases return false, so the return value cannot tell them apart. The collider
        // message can: it is logged only for the player that got past the path check and reached
        // the body.
        Assert.False(jumped);
        Assert.Equal(!collider, Messages(LogLevel.Message).Contains("Pam has no Collider component"));
    }

    [Fact]
    public void Jump_goes_down_in_gameplay_and_the_player_jumps_then_lands()
    {
        var pam = Active((_, node) => { Capsule(node); Body(node, false); });
        // The key is held for one frame and then released, so the count of 1 comes from a single
        // press.
        Backend.SetKey(KeyCode.Space, true);
        Step();
        Backend.SetKey(KeyCode.Space, false);

        Assert.Equal(1, _jumps);
        // Landing is what should clear isJumping; the limit of 200 keeps a player that never lands
        // from stalling the test.
        StepUntil(() => !pam.isJumping, 200);
        Assert.True(pam.IsGrounded());
    }
}
