/*
 * Sends the Farmer round a closed path in Barn and judges the walk from a recording. An event
 * handler notes when he reaches each node, while the main loop stores one sample of his motion and
 * animator per frame. Once five arrivals are in, the asserts go back over both lists, matching
 * them by time, to check node order, stopping distance, pause length, acceleration and animation
 * states.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>The Farmer sent round "FarmerLoop" in the real Barn, on his state-machine back-end.</summary>
public sealed class DemoFarmerLoopTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        // The host is disposed first, while the static state it ran with is still there; the reset
        // then leaves nothing for the next test.
        _host.Dispose();
        Statics.ResetAll();
    }

    /// <summary>
    /// One frame's values, taken after the frame has run; state is the short name hash of the
    /// animator's current state on layer 0.
    /// </summary>
    private sealed record Sample(float time, bool paused, float moveSpeed, float speedParameter, int state, bool turning, Vector3 position);

    [Fact]
    public void The_Farmer_walks_his_loop_node_by_node_pausing_two_seconds_at_each_and_wraps_round()
    {
        GameRunner.StartFirstScene();
        _host.Step(3);
        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene("Barn", true));
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != "Barn"; frame++) _host.Step();
        _host.Step(10);
        var farmer = SceneNode.Find("The Farmer")!.GetComponent<NPC>()!;
        var loop = SceneNode.Find("FarmerLoop")!.GetComponent<Paths>()!;
        var animator = farmer.GetComponent<Animator>()!;
        Assert.IsType<AnimEngine_Kinetra>(farmer.animEngine);
        Assert.True(farmer.animatorIsOnRoot);
        int idle = Animator.StringToHash("Idle"), walk = Animator.StringToHash("Walk");

        var reached = new List<(int node, float time)>();
        EventManager.OnCharacterReachNode += (character, path, node) =>
        {
            // The event is raised for characters and paths in general, so others are filtered out.
            if (character == farmer && path == loop) reached.Add((node, Time.time));
        };
        var samples = new List<Sample>();
        farmer.SetPath(loop);
        // Five arrivals are the four nodes and the first one again. The cap of 2400 frames, 40
        // seconds at 60 a second, keeps a stuck walk from looping forever.
        for (int frame = 0; frame < 60 * 40 && reached.Count < 5; frame++)
        {
            _host.Step();
            samples.Add(new Sample(Time.time, farmer.pausePath, farmer.moveSpeed, animator.GetFloat("Speed"),
                animator.GetCurrentAnimatorStateInfo(0).shortNameHash, farmer.IsTurning(), farmer.transform.position));
        }

        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, reached.Select(r => r.node));
        // Only four rounds, because each leg is bounded by the next arrival, reached[i + 1].
        for (int i = 0; i < 4; i++)
        {
            var node = loop.nodes[reached[i].node];
            // Exact equality of the float times holds because the handler and the sample read the
            // same Time.time within one frame. Distance is then taken over X and Z only.
            var stop = samples.First(s => s.time == reached[i].time).position;
            Assert.True(new Vector2(stop.X - node.X, stop.Z - node.Z).Length() < 0.35f, $"stopped at {stop} for node {node}");

            // From reaching the node to setting out again: two seconds, idling at the end of it.
            var setOut = samples.First(s => s.time > reached[i].time && !s.paused);
            Assert.InRange(setOut.time - reached[i].time, 1.9f, 2.1f);
            Assert.Equal(idle, samples.Last(s => s.time < setOut.time).state);

            // Setting out he speeds up from a standstill, turning towards the next corner, and walks between the nodes.
            var leg = samples.Where(s => s.time >= setOut.time && s.time < reached[i + 1].time).ToList();
            Assert.Equal(0f, samples.Last(s => s.time < setOut.time).moveSpeed);
            // Early samples are compared, as the speed is still rising then; leg[1] above zero
            // shows that he has already set off.
            Assert.True(leg[5].moveSpeed > leg[1].moveSpeed && leg[1].moveSpeed > 0f, "accelerates");
            Assert.Contains(leg.Take(30), s => s.turning);
            // The middle of the leg is well away from both the start and the stop, so the walking
            // state must be in force there.
            Assert.Equal(walk, leg[leg.Count / 2].state);
        }

        // His target speed is his raw walking scale: the animator's speed nears 2 from below and never reaches Run.
        float fastest = samples.Max(s => s.speedParameter);
        Assert.InRange(fastest, 1.9f, 2f);
        Assert.DoesNotContain(samples, s => s.state == Animator.StringToHash("Run"));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
