/*
 * Checks how a character turns: SetLookDirection sets a target, and stepping frames brings
 * TransformForward and TransformRotation round to it, or a negative turn speed snaps them there.
 * The tests also cover the event raised for a new direction, sprite characters that turn without
 * their transform, and how SetMoveDirection blends.
 */
namespace Tessarine.Tests;

public sealed class CharacterTurningTests : CharacterTest
{
    [Fact]
    public void A_negative_turn_speed_snaps_every_turn_and_tells_an_opted_in_receiver_each_time()
    {
        BootScene();
        NoticeProbe? probe = null;
        var c = Npc(setUp: (n, node) => { n.turnSpeed = -1f; probe = node.AddComponent<NoticeProbe>(); });
        var bare = Npc("Bo", (n, _) => n.turnSpeed = -1f);

        c.SetLookDirection(Vector3.UnitX, false);
        Step();
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, c.TransformForward), 4);
        // The first turn may snap more than once over the call and the step, so the count so far
        // is the base for the exact check below.
        int afterFirst = probe!.snaps;
        c.SetLookDirection(-Vector3.UnitZ, true);
        // This character has no receiver, and the empty warning list shows that its snap passes
        // quietly.
        bare.SetLookDirection(Vector3.UnitX, true);

        Assert.True(afterFirst >= 1);
        Assert.Equal(afterFirst + 1, probe.snaps);
        Assert.Empty(Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_zero_look_direction_is_not_turning_and_has_the_all_zero_target()
    {
        BootScene();
        var c = Npc();

        Assert.False(c.IsTurning(0f));
        // The default quaternion has four zeros and is not the identity, so a caller can't take it
        // for a rotation.
        Assert.Equal(default(Quaternion), c.GetTargetRotation());
    }

    [Fact]
    public void A_quarter_turn_takes_several_frames_and_counts_as_turning_until_within_the_threshold()
    {
        BootScene();
        var c = Npc();
        c.SetLookDirection(Vector3.UnitX, false);
        Assert.Equal(MathF.PI / 2f, c.GetAngleDifference(), 4);

        int frames = 0;
        while (c.IsTurning() && frames < 500)
        {
            float before = Rotation.Angle(c.GetTargetRotation(), c.TransformRotation);
            Step();
            frames++;
            // Each frame has to bring the facing strictly closer, which rules out both stalling
            // and swinging past the target.
            Assert.True(Rotation.Angle(c.GetTargetRotation(), c.TransformRotation) < before);
        }

        // The loop gives up at 500 frames, so a limit of 499 fails a turn that never finishes.
        Assert.InRange(frames, 3, 499);
        Assert.True(Rotation.Angle(c.GetTargetRotation(), c.TransformRotation) < 4f);
    }

    [Fact]
    public void The_look_direction_event_is_raised_only_when_the_normalised_direction_changes()
    {
        BootScene();
        var c = Npc();
        var heard = new List<(Vector3, bool)>();
        EventManager.OnSetLookDirection = (_, d, i) => heard.Add((d, i));

        c.SetLookDirection(Vector3.UnitX, false);
        c.SetLookDirection(Vector3.UnitX * 3f, true);
        c.SetLookDirection(Vector3.UnitZ, true);

        // The second call normalises to the same direction and raises nothing, even though its
        // instant flag differs.
        Assert.Equal(new[] { (Vector3.UnitX, false), (Vector3.UnitZ, true) }, heard);
    }

    [Fact]
    public void A_sprite_character_keeps_its_transform_still_while_its_logical_facing_turns()
    {
        BootScene();
        var c = Npc(setUp: (n, _) => n.turn2DCharactersIn3DSpace = false, engine: "RecSprites");
        var placed = c.transform.rotation;

        c.SetLookDirection(Vector3.UnitX, true);
        Step(3);

        Assert.Equal(placed, c.transform.rotation);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, c.TransformForward), 4);
        // The logical facing is held in actualRotation, and TransformRotation reads that in place
        // of the transform.
        Assert.Equal(c.actualRotation, c.TransformRotation);

        c.motionControl = MotionControl.Manual;
        Assert.True(c.CanPhysicallyRotate);
    }

    [Fact]
    public void Setting_a_move_direction_straight_up_uses_the_direction_itself_and_smoothing_blends_by_twelve_frame_times()
    {
        BootScene();
        var c = Npc();
        c.SetMoveDirection(Vector3.UnitY * 2f, false);
        Assert.Equal(Vector3.UnitY, c.moveDirection);

        c.SetMoveDirection(Vector3.UnitZ, false);
        Step();
        c.SetMoveDirection(Vector3.UnitX, true);
        // The blend is 12 × 0.02 = 0.24, so the direction becomes (0.24, 0, 0.76).
        Assert.Equal(0f, Vector3.Distance(Vector3.Lerp(Vector3.UnitZ, Vector3.UnitX, 12f * 0.02f), c.moveDirection), 5);
    }
}
