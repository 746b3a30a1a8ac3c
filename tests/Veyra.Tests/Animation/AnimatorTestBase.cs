using System.Numerics;

namespace Veyra.Tests;

/// <summary>Small clip and controller files in the scratch content folder, and a figure built in code that runs them through the headless frame.</summary>
public abstract class AnimatorTestBase : VeyraTestBase
{
    protected AnimatorTestBase(params Type[] fixtureKinds) : base(fixtureKinds) { }

    /// <summary>A clip file "anim/{name}.json"; tracks and events are the JSON lists' contents.</summary>
    protected void Clip(string name, float length, bool loop = true, string tracks = "", string events = "") =>
        WriteContent($"anim/{name}.json", $$"""
            { "kind": "AnimationClip", "length": {{F(length)}}, "loop": {{(loop ? "true" : "false")}}, "tracks": [ {{tracks}} ], "events": [ {{events}} ] }
            """);

    /// <summary>A transform track turning a path about z from one angle to another over a time.</summary>
    protected static string TurnZ(string path, float from, float to, float length) =>
        $$"""{ "kind": "TransformTrack", "path": "{{path}}", "rotation": { "z": { "keys": [ { "time": 0, "value": {{F(from)}} }, { "time": {{F(length)}}, "value": {{F(to)}} } ] } } }""";

    /// <summary>A flat z angle held all the clip long.</summary>
    protected static string HoldZ(string path, float angle) => TurnZ(path, angle, angle, 1f);

    protected static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes "anim/C.json", opens the host on the scratch content, and builds "Figure" with an "Arm" child and the animator.</summary>
    protected Animator Figure(string controllerJson)
    {
        WriteContent("anim/C.json", controllerJson);
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        var root = new SceneNode("Figure");
        var arm = new SceneNode("Arm");
        arm.transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Assets.Load<AnimatorController>("anim/C.json");
        return animator;
    }

    protected static Transform Arm(Animator a) => a.transform.Find("Arm")!;

    protected static float ArmZ(Animator a)
    {
        float z = Arm(a).localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    protected static int H(string name) => Animator.StringToHash(name);

    protected static int Current(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).shortNameHash;

    protected static int Next(Animator a, int layer = 0) => a.GetNextAnimatorStateInfo(layer).shortNameHash;

    protected static Vector3 V(float x, float y, float z) => new(x, y, z);
}
