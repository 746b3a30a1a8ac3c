using System.Collections;

namespace Veyra.Tests;

/// <summary>
/// Kept alive across loads; its routines, one per kind of wait, note in which scene and frame they
/// resume and whether the object named in <see cref="lookFor"/> exists by then.
/// </summary>
public sealed class Parked : Behaviour
{
    [NotContent] public string lookFor = "";
    [NotContent] public readonly List<string> resumes = new();
    [NotContent] public bool released;

    protected internal override void OnCreate() => World.KeepAlive(sceneNode);

    /// <summary>Starts the waits; called by the test once the load it wants to span has been asked for.</summary>
    public void Park()
    {
        StartRoutine(Wait("frame", null));
        StartRoutine(Wait("seconds", new WaitSeconds(0.01f)));
        StartRoutine(Wait("real", new WaitRealSeconds(0.01f)));
        StartRoutine(Wait("until", new WaitUntil(() => released)));
        StartRoutine(Wait("end", WaitEndOfFrame.Instance));
    }

    private IEnumerator Wait(string label, object? wait)
    {
        yield return wait;
        resumes.Add($"{label}:{Time.frameCount}:{Scenes.activeScene.name}:{SceneNode.Find(lookFor).Exists()}");
    }
}
