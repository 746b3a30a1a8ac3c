/*
 * Checks how characters move, turn and freeze when they carry a physics body. Walker makes a
 * character already moving along +Z, with the body added through setUp; other tests call Npc
 * directly. The tests then set a state, run steps and read the body's constraints, gravity or
 * velocity, or the transform. The last test calls CalcForce itself, which depends on the current
 * frame time.
 */
namespace Tessarine.Tests;

public sealed class CharacterBodyTests : CharacterTest
{
    private NPC Walker(System.Action<NPC, SceneNode> setUp)
    {
        var c = Npc(setUp: setUp);
        c.moveSpeed = 1f;
        c.moveDirection = Vector3.UnitZ;
        c.charState = CharState.Move;
        return c;
    }

    [Fact]
    public void A_kinematic_body_is_moved_in_the_physics_step_and_a_dynamic_one_is_pushed_towards_the_velocity()
    {
        BootScene();
        var kinematic = Walker((_, node) => node.AddComponent<Rigidbody>().isKinematic = true);
        var dynamic = Walker((_, node) => node.AddComponent<Rigidbody>().useGravity = false);
        // Moving the second walker to X = 5 keeps the two bodies apart.
        dynamic.transform.position = new Vector3(5f, 0f, 0f);

        Step(50);

        // The kinematic body is judged by distance covered, the dynamic one by the velocity it has
        // been pushed to; both are compared to one decimal place.
        Assert.Equal(2f, kinematic.transform.position.Z, 1);
        Assert.Equal(2f, dynamic._rigidbody!.velocity.Z, 1);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, kinematic._rigidbody!.constraints);
    }

    /// <summary>
    /// Everything is frozen when the character is neither moving nor jumping, and the custom state
    /// counts as still. In the other cases position is free and rotation alone stays locked.
    /// </summary>
    [Theory]
    [InlineData(CharState.Idle, false, RigidbodyConstraints.FreezeAll)]
    [InlineData(CharState.Custom, false, RigidbodyConstraints.FreezeAll)]
    [InlineData(CharState.Move, false, RigidbodyConstraints.FreezeRotation)]
    [InlineData(CharState.Idle, true, RigidbodyConstraints.FreezeRotation)]
    public void Freezing_when_idle_holds_an_idle_body_still_and_only_stops_a_jumping_or_moving_one_turning(CharState state, bool jumping, RigidbodyConstraints expected)
    {
        BootScene();
        var c = Walker((n, node) => { n.freezeRigidbodyWhenIdle = true; node.AddComponent<Rigidbody>().isKinematic = true; });
        c.charState = state;
        c.isJumping = jumping;

        Step();

        Assert.Equal(expected, c._rigidbody!.constraints);
    }

    [Fact]
    public void Gravity_is_off_for_a_still_custom_animation_and_on_again_when_moving_for_both_bodies()
    {
        BootScene("\"cameraPerspective\": \"TwoD\"");
        var body3D = Npc("Bo", (_, node) => node.AddComponent<Rigidbody>());
        var body2D = Npc("Cy", (_, node) => node.AddComponent<Rigidbody2D>().gravityScale = 3f);
        body3D.charState = body2D.charState = CharState.Custom;

        Step();
        // The 2D body has no on-off switch here, so its gravity is turned off by a scale of 0; the
        // earlier 3 must be remembered and come back later.
        Assert.Equal((false, 0f), (body3D._rigidbody!.useGravity, body2D._rigidbody2D!.gravityScale));

        // Speed alone brings gravity back, as the state is left at Custom.
        body3D.moveSpeed = body2D.moveSpeed = 1f;
        Step();
        Assert.Equal((true, 3f), (body3D._rigidbody.useGravity, body2D._rigidbody2D.gravityScale));
    }

    [Fact]
    public void With_a_body_the_turn_is_applied_in_the_physics_step_by_the_body()
    {
        BootScene();
        var c = Npc(setUp: (_, node) => node.AddComponent<Rigidbody>().useGravity = false);

        c.SetLookDirection(Vector3.UnitX, false);
        c.Turn(false);
        c.DoTurn(false);
        // Turn and DoTurn leave the transform facing +Z when there is a body; the rotation appears
        // once physics steps have run.
        Assert.Equal(Vector3.UnitZ, c.transform.forward);

        Step(3);
        Assert.True(c.transform.forward.X > 0.05f);
    }

    [Fact]
    public void The_force_needs_a_frame_time_and_is_scaled_to_the_fixed_step()
    {
        BootScene();
        var c = Npc();
        Step();

        // The second argument becomes the Y part, giving (0, 1, 2); times 3 and divided by the
        // fixed step of 0.02 this is (0, 150, 300).
        Assert.Equal(new Vector3(0f, 1f, 2f) * 3f / 0.02f, c.CalcForce(new Vector3(0f, 0f, 2f), 1f, 3f, Vector3.Zero));
        Time.timeScale = 0f;
        // The step makes the zero time scale take effect, so the frame time is 0 and the force is
        // zero instead of a division by nothing.
        Step();
        Assert.Equal(Vector3.Zero, c.CalcForce(new Vector3(0f, 0f, 2f), 1f, 3f, Vector3.Zero));
    }
}
