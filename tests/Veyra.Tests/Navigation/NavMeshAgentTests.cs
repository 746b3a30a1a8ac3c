/*
 * Checks how a NavMeshAgent plans, walks, turns, warps and stops on meshes built in code. Tests
 * usually open a flat field, create an agent and step once before giving a destination, because
 * the mesh is rebuilt at frame boundaries and not when a surface is added. Walk and StepSeconds
 * then pass game time in fixed slices, so expected positions follow from speed times time.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class NavMeshAgentTests : NavTestBase
{
    private static NavMeshAgent Agent(Vector3 at, float speed = 2)
    {
        var node = new SceneNode("Walker");
        node.transform.position = at;
        var agent = node.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        return agent;
    }

    private void Walk(float seconds)
    {
        // Rounding keeps the frame count whole when the float division is slightly off: one second
        // is ten frames of 0.1.
        for (int i = 0; i < MathF.Round(seconds / 0.1f); i++) StepSeconds(0.1);
    }

    private void Open()
    {
        // Four cells of 6 m make a field from 0 to 12 on x and z; the step builds its mesh.
        NavFixtures.Surface("Field", [0, 6, 12], [0, 6, 12]);
        Step();
    }

    [Fact]
    public void It_walks_ten_metres_at_speed_two_in_five_seconds_and_stops_there()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        var target = new Vector3(11, 0, 1);
        Step();
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.hasPath);
        Assert.Equal(10, agent.remainingDistance, 3);

        float elapsed = 0;
        // The limit of 10 seconds ends the loop when the agent never arrives; the range check
        // below then fails the test.
        while (agent.hasPath && elapsed < 10)
        {
            StepSeconds(0.02);
            elapsed += 0.02f;
            // The speed is checked only while a path remains, since the frame that arrives clears
            // it.
            if (agent.hasPath) Assert.Equal(2, agent.velocity.Length(), 2);
        }
        Assert.InRange(elapsed, 4.9f, 5.1f);
        Near(target, agent.transform.position);
        StepSeconds(0.5);
        Near(target, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void It_stops_within_its_stopping_distance_and_follows_the_surfaces_height()
    {
        // The ramp rises 0.25 per metre of z, so z 1 lies at height 0.25 and z 7 at 1.75.
        NavFixtures.Surface("Ramp", [0, 4], [0, 8], height: static (_, z) => z * 0.25f);
        Step();
        var agent = Agent(new Vector3(2, 0.25f, 1));
        agent.stoppingDistance = 1;
        Step();
        agent.SetDestination(new Vector3(2, 1.75f, 7));
        // Four seconds at speed 2 allow 8 m, more than the 5 m or so needed.
        for (int i = 0; i < 40; i++)
        {
            StepSeconds(0.1);
            var p = agent.transform.position;
            Assert.Equal(p.Z * 0.25f, p.Y, 3);
        }
        Assert.False(agent.hasPath);
        // The stopping distance of 1 is measured on the ground plane: 7 - 1 gives z 6, where a
        // distance along the slope would stop it near 6.03.
        Assert.Equal(6, agent.transform.position.Z, 3);
    }

    [Fact]
    public void With_update_rotation_on_it_turns_towards_its_motion_no_faster_than_its_angular_speed()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        agent.angularSpeed = 90;
        Step();
        // Facing +z, sent along +x: a quarter turn at 90 degrees a second takes a second.
        agent.SetDestination(new Vector3(11, 0, 1));
        float previous = 0;
        for (int i = 0; i < 10; i++)
        {
            StepSeconds(0.1);
            float yaw = Rotation.ToEuler(agent.transform.rotation).Y;
            // 90 degrees a second over 0.1 seconds allows 9 degrees a frame, with a little slack
            // for rounding; the lower bound of 0 catches a turn the wrong way.
            Assert.InRange(yaw - previous, 0, 9.01f);
            previous = yaw;
        }
        // One frame more than the ten that make up the quarter turn, so rounding cannot leave it
        // just short.
        StepSeconds(0.1);
        Near(Vector3.UnitX, agent.transform.forward, 1e-3f);
    }

    [Fact]
    public void With_update_rotation_off_its_rotation_is_untouched()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        agent.updateRotation = false;
        agent.transform.rotation = Rotation.Euler(0, 200, 0);
        // Read back after setting, so the exact comparison at the end is with the value the
        // transform really holds.
        var rotation = agent.transform.rotation;
        Step();
        agent.SetDestination(new Vector3(11, 0, 5));
        Walk(1);
        // Two metres towards (11, 5) bring x from 1 to about 2.86, which proves that the agent
        // walked while its rotation stayed.
        Assert.True(agent.transform.position.X > 2);
        Assert.Equal(rotation, agent.transform.rotation);
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.2f, true)]
    public void Warping_snaps_onto_the_mesh_only_when_it_lies_close(float off, bool onMesh)
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        Step();
        // The mesh ends at x 0: from 0.2 m outside the agent is pulled onto the edge, while from 1
        // m it is placed at the requested point and reads as off the mesh.
        Assert.Equal(onMesh, agent.Warp(new Vector3(-off, 0, 3)));
        Assert.Equal(onMesh, agent.isOnNavMesh);
        Near(onMesh ? new Vector3(0, 0, 3) : new Vector3(-off, 0, 3), agent.transform.position);
    }

    [Fact]
    public void Moving_by_an_offset_slides_to_the_edge_and_stops_there()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        Step();
        agent.Move(new Vector3(3, 0, 0));
        Near(new Vector3(4, 0, 1), agent.transform.position);
        // Only 1 m is left to the edge at z 0, so the rest of the 5 m is dropped. Move takes
        // effect at once, without a step.
        agent.Move(new Vector3(0, 0, -5));
        Near(new Vector3(4, 0, 0), agent.transform.position, 1e-3f);
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Reset_path_stops_it_where_it_is()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        Step();
        agent.SetDestination(new Vector3(11, 0, 1));
        Walk(1);
        var at = agent.transform.position;
        agent.ResetPath();
        Walk(1);
        Assert.False(agent.hasPath);
        Assert.Equal(at, agent.transform.position);
    }

    [Fact]
    public void Setting_the_same_destination_again_keeps_the_path_and_a_new_one_replans()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        Step();
        agent.SetDestination(new Vector3(11, 0, 1));
        Walk(1);
        // Lifted off the mesh, a re-plan would fail: the same destination keeps the path it has.
        agent.transform.position = new Vector3(3, 0, 20);
        // A difference of 0.00005 counts as the same destination, so no new plan is made from the
        // point off the mesh.
        Assert.True(agent.SetDestination(new Vector3(11, 0, 1.00005f)));
        Assert.True(agent.hasPath);
        // A destination that really differs forces a plan, and its failure also throws away the
        // path held until now.
        Assert.False(agent.SetDestination(new Vector3(11, 0, 5)));
        Assert.False(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.pathStatus);
    }

    [Fact]
    public void Bad_destinations_and_zero_speeds_are_guarded()
    {
        Open();
        // With zero speeds a valid destination is still accepted, but neither position nor
        // rotation may change, and no division by zero may spoil them.
        var agent = Agent(new Vector3(1, 0, 1), speed: 0);
        agent.angularSpeed = 0;
        var rotation = agent.transform.rotation;
        Step();
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 1)));
        // x 30 lies far beyond the field's edge at 12, so this point is refused and not moved to
        // the nearest edge.
        Assert.False(agent.SetDestination(new Vector3(30, 0, 1)));
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.pathStatus);
        Assert.False(agent.hasPath);

        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        Walk(1);
        Assert.Equal(new Vector3(1, 0, 1), agent.transform.position);
        Assert.Equal(rotation, agent.transform.rotation);
    }

    [Fact]
    public void A_disabled_agent_does_nothing_reads_off_the_mesh_and_has_no_path()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        Step();
        agent.SetDestination(new Vector3(11, 0, 1));
        // No frame runs between the destination and this line, so the agent must still be at its
        // start after the walk.
        agent.enabled = false;
        Walk(1);
        Assert.Equal(new Vector3(1, 0, 1), agent.transform.position);
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
    }

    [Fact]
    public void With_nothing_walkable_an_agent_is_never_on_the_mesh()
    {
        var agent = Agent(new Vector3(1, 0, 1));
        Step();
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        // The warp goes to where the agent already stands, so the final position check also shows
        // that Move did nothing.
        Assert.False(agent.Warp(new Vector3(1, 0, 1)));
        agent.Move(Vector3.UnitX);
        Walk(1);
        Assert.Equal(new Vector3(1, 0, 1), agent.transform.position);
    }

    [Fact]
    public void It_moves_an_object_with_a_character_controller_by_writing_its_transform()
    {
        Open();
        var agent = Agent(new Vector3(1, 0, 1));
        // The controller must not hold the agent back: speed 2 for one second still takes x from 1
        // to 3.
        agent.sceneNode.AddComponent<CharacterController>();
        Step();
        agent.SetDestination(new Vector3(5, 0, 1));
        Walk(1);
        Assert.Equal(3, agent.transform.position.X, 3);
    }
}
