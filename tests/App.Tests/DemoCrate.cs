using System.Numerics;
using Brisklet.App;
using Veyra;

namespace App.Tests;

/// <summary>The demo's crate falls when Yard opens: tests read it once it rests, and compare within a tolerance.</summary>
internal static class DemoCrate
{
    public const float Tolerance = 1e-4f;
    private const int FrameLimit = 600;
    private const int StillFrames = 10;

    public static Vector3 Position => SceneNode.Find(DemoKeys.CrateName)!.transform.position;

    /// <summary>Runs frames until the crate has not moved for ten frames running; answers where it rests.</summary>
    public static Vector3 WaitUntilResting(Action runFrame)
    {
        var last = Position;
        for (int frame = 0, still = 0; still < StillFrames; frame++)
        {
            Assert.True(frame < FrameLimit, $"the crate still moves after {FrameLimit} frames (at {Position})");
            runFrame();
            var now = Position;
            still = Vector3.Distance(now, last) < 1e-6f ? still + 1 : 0;
            last = now;
        }
        return last;
    }

    public static void AssertAt(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance, $"the crate is at {actual}, expected {expected}");
}
