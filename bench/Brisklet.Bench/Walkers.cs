using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>The demo's first scene opened in a headless host at 0.02 s a frame, and characters set walking in a row.</summary>
public static class Walkers
{
    public static TestHost OpenYard()
    {
        var host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        host.Backend.FrameTime = 0.02;
        Scenes.LoadSceneNow(0);
        host.Step(10);
        return host;
    }

    /// <summary>An inactive character "Walker " + index on the named custom back-end, ready to be set up and switched on.</summary>
    public static T Prepared<T>(int index, string engine) where T : Qv.Char, new()
    {
        var node = new SceneNode("Walker " + index);
        node.SetActive(false);
        var c = node.AddComponent<T>();
        c.animationEngine = AnimationEngine.Custom;
        c.customAnimationClass = engine;
        return c;
    }

    /// <summary>Switches the prepared (inactive) character on and sets it walking forward, two metres from the one before.</summary>
    public static void Start(Qv.Char c, int index)
    {
        c.sceneNode.SetActive(true);
        c.transform.position = new Vector3(index * 2f, 0f, 0f);
        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = Vector3.UnitZ;
    }
}
