using System.Collections;

namespace Veyra.Tests;

/// <summary>A component that takes every per-frame hook and keeps a routine waiting each frame.</summary>
public sealed class BusyComponent : Behaviour
{
    [NotContent] public int updates, lateUpdates, fixedUpdates, resumes;

    protected internal override void OnEnable() => StartRoutine(EveryFrame());

    protected internal override void OnUpdate() => updates++;

    protected internal override void OnLateUpdate() => lateUpdates++;

    protected internal override void OnFixedUpdate() => fixedUpdates++;

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            resumes++;
        }
    }
}

/// <summary>The steady frame load the allocation test and the benchmark both measure.</summary>
public static class FrameLoad
{
    /// <summary>A frame time that gives one fixed step in most frames and two now and then.</summary>
    public const double FrameTime = 0.025;

    /// <summary>A scene with a camera, a box and the given number of busy components, one per object.</summary>
    public static List<BusyComponent> Build(int count)
    {
        Scenes.CreateScene("Load");
        new SceneNode("Camera").AddComponent<Camera>();
        new SceneNode("Box").AddComponent<MeshRenderer>();
        var all = new List<BusyComponent>(count);
        for (int i = 0; i < count; i++) all.Add(new SceneNode("Busy").AddComponent<BusyComponent>());
        return all;
    }
}
