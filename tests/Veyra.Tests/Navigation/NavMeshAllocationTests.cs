/*
 * Guards the memory cost of navigation: walking agents must allocate nothing per frame, and a path
 * query only the corner array it returns. Both tests run the work once or more before measuring,
 * so first-use costs stay out of the figure.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class NavMeshAllocationTests : NavTestBase
{
    [Fact]
    public void A_frame_of_twenty_walking_agents_given_their_destinations_every_frame_allocates_nothing()
    {
        NavFixtures.LShape();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 20; i++)
        {
            var node = new SceneNode("Walker " + i);
            // Starts run from x 0.5 to 3.35, all inside the first square of the L.
            node.transform.position = new Vector3(0.5f + 0.15f * i, 0, 0.5f);
            var agent = node.AddComponent<NavMeshAgent>();
            agent.speed = 0.5f;
            agents.Add(agent);
        }
        var target = new Vector3(9, 0, 6);
        void Frame()
        {
            for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(target);
            Test.Host.RunFrame();
        }
        for (int i = 0; i < 30; i++) Frame();

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 60; i++) Frame();
        });

        Assert.Equal(0, allocated);
        // Agents that still have a path show that the measured frames did real walking.
        Assert.All(agents, a => Assert.True(a.hasPath));
    }

    [Fact]
    public void A_path_query_allocates_only_its_result_array()
    {
        NavFixtures.LShape();
        Step();
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(10, 0, 7);
        NavMesh.CalculatePath(from, to, out _, out var warm);

        Vector3[] corners = [];
        long allocated = Allocations.Steady(() => NavMesh.CalculatePath(from, to, out _, out corners));

        Assert.Equal(warm, corners);
        Vector3[]? copy = null;
        // The expected size is measured from an array of the same length, so no byte count is
        // written into the test.
        long arrayBytes = Allocations.Steady(() => copy = new Vector3[corners.Length]);
        Assert.Equal(arrayBytes, allocated);
        Assert.NotNull(copy);
    }
}
