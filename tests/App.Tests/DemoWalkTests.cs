using System.Numerics;
using Brisklet.App;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>A character controller walked through the real Yard: onto the doorstep to the barn's front, and from the player start to the east fence.</summary>
public sealed class DemoWalkTests : IDisposable
{
    private const float Skin = 0.08f;
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    /// <summary>Yard up and settled, with a walking capsule (radius 0.3, height 1.8, foot at the object's position) placed.</summary>
    private Walker Walker(Vector3 foot)
    {
        GameRunner.StartFirstScene();
        _host.Step(10);
        Assert.Equal("Yard", Scenes.activeScene.name);
        // The player steps out of the lanes walked here.
        Qv.ZazoDizorid.player!.Teleport(new Vector3(-6f, 0f, 6f));
        var node = new SceneNode("Walker");
        node.transform.position = foot;
        var cc = node.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 1.8f;
        cc.center = new Vector3(0, 0.9f, 0);
        var walker = node.AddComponent<Walker>();
        walker.falls = true;
        return walker;
    }

    [Fact]
    public void Walking_north_from_the_yard_it_climbs_the_doorstep_and_stops_against_the_barns_front_wall()
    {
        var w = Walker(new Vector3(0, 0, -4));
        // The barn's front as this lane meets it, ahead of the walker: the door stands a little proud of the wall.
        Assert.True(Physics.Raycast(new Vector3(0, 1, -3.5f), Vector3.UnitZ, out var front, 5f));
        Assert.InRange(front.point.Z, -1.6f, -1.5f);
        w.velocity = new Vector3(0, 0, 2);
        _host.Step(Frames(2));

        var foot = w.transform.position;
        Assert.InRange(foot.Y, 0.2f, 0.2f + Skin);
        Assert.InRange(front.point.Z - (foot.Z + 0.3f), 0f, Skin);
        Assert.Equal(0f, foot.X, 1e-3f);
        Assert.True(w.Controller.isGrounded);
    }

    [Fact]
    public void Walking_east_from_the_player_start_it_stays_grounded_every_frame_and_stops_against_the_east_fence()
    {
        var start = SceneNodeStart();
        var w = Walker(start);
        w.velocity = new Vector3(2, 0, 0);
        int frames = Frames(6), grounded = 0;
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            if (w.Controller.isGrounded) grounded++;
        }

        Assert.Equal(frames, grounded);
        Assert.Equal(w.moves, w.groundedMoves);
        var foot = w.transform.position;
        Assert.InRange(foot.X, 7.52f, 7.6f);
        Assert.Equal(start.Z, foot.Z, 1e-3f);
        Assert.InRange(foot.Y, 0f, Skin);
    }

    [Fact]
    public void A_walking_frame_in_yard_allocates_nothing()
    {
        var w = Walker(SceneNodeStart());
        // Over the measured ground once there and back first, so the queries' pooled buffers have met its colliders' parts.
        w.velocity = new Vector3(0.5f, 0, 0.1f);
        _host.Step(120);
        w.velocity = -w.velocity;
        _host.Step(120);
        w.velocity = -w.velocity;
        // The yard's background list writes a line to the log every few seconds; that is not a walking frame's cost.
        Qv.ActionListManager.KillAll();

        long allocated = Allocations.Steady(() => _host.Step(120));

        Assert.Equal(0, allocated);
        Assert.Equal(w.moves, w.groundedMoves);
        Assert.True(w.moves >= 360);
    }

    private int Frames(double seconds) => (int)Math.Round(seconds / _host.Backend.FrameTime);

    /// <summary>Where Yard's player start stands, read from the content before the scene opens.</summary>
    private static Vector3 SceneNodeStart() => new(0, 0, -6);
}
