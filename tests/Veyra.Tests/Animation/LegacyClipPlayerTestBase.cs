namespace Veyra.Tests;

/// <summary>A rig built in code (Neck, Neck/Head and Arm below "Rig") with a legacy clip player and clips from small files.</summary>
public abstract class LegacyClipPlayerTestBase : AnimatorTestBase
{
    protected LegacyClipPlayerTestBase(params Type[] fixtureKinds) : base(fixtureKinds) { }

    /// <summary>Opens the host on the scratch content (clips written before) and builds the rig with its player.</summary>
    protected LegacyClipPlayer Rig()
    {
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        var root = new SceneNode("Rig");
        var neck = new SceneNode("Neck");
        neck.transform.SetParent(root.transform, false);
        new SceneNode("Head").transform.SetParent(neck.transform, false);
        new SceneNode("Arm").transform.SetParent(root.transform, false);
        return root.AddComponent<LegacyClipPlayer>();
    }

    /// <summary>Runs headless frames of 0.05 s for a time (a single frame's time is capped).</summary>
    protected void Run(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds / 0.05); i < n; i++) StepSeconds(0.05);
    }

    /// <summary>Adds the clip file "anim/{file}.json" under a name.</summary>
    protected static ClipState Add(LegacyClipPlayer p, string file, string? name = null)
    {
        p.AddClip(Assets.Load<AnimationClip>($"anim/{file}.json")!, name ?? file);
        return p[name ?? file]!;
    }

    protected static float Z(LegacyClipPlayer p, string path)
    {
        float z = p.transform.Find(path)!.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>One clip holding the neck, the head and the arm at an angle about z.</summary>
    protected void HoldAll(string name, float angle, bool loop = true) =>
        Clip(name, 1f, loop, $"{HoldZ("Neck", angle)}, {HoldZ("Neck/Head", angle)}, {HoldZ("Arm", angle)}");
}
