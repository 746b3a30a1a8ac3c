using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The Yard's barrel can be grabbed only from inside "BarrelReach": tests that hold it put the player there first.</summary>
internal static class DemoBarrelReach
{
    /// <summary>Inside the volume, clear of the view of the barrel and of where it is pulled.</summary>
    public static readonly Vector3 Inside = new(2.5f, 0f, -2f);

    public static InteractiveBoundary Boundary => SceneNode.Find("BarrelReach")!.GetComponent<InteractiveBoundary>()!;

    /// <summary>Puts the player inside and runs frames until the volume has it.</summary>
    public static void StandInside(System.Action runFrame)
    {
        ZazoDizorid.player!.Teleport(Inside);
        for (int frame = 0; frame < 60 && !Boundary.PlayerIsPresent; frame++) runFrame();
        Assert.True(Boundary.PlayerIsPresent, "the player is not inside BarrelReach");
    }
}
