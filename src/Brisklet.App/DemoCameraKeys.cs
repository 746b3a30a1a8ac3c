using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// Scaffolding until the camera actions drive these from lists: F8 fades to black and back, F10 shakes
/// the view, F11 splits the screen between the attached rig and the scene's next rig (and joins it again),
/// F12 crossfades to the next rig. "Next" goes by constant ID and wraps; with one rig F11 and F12 do nothing.
/// </summary>
public sealed class DemoCameraKeys : Behaviour
{
    public const string ObjectName = "DemoCameraKeys";

    public KeyCode fadeKey = KeyCode.F8;
    public KeyCode shakeKey = KeyCode.F10;
    public KeyCode splitKey = KeyCode.F11;
    public KeyCode crossfadeKey = KeyCode.F12;

    private const string Help = "F8 fade out and in   F10 shake   F11 split screen   F12 crossfade";
    private static readonly Rect s_helpRect = new(10, 188, 900, 20);
    private bool _fadingBackIn;

    /// <summary>Puts the keys' object into the game, kept alive across scene loads.</summary>
    public static DemoCameraKeys Install()
    {
        var node = new SceneNode(ObjectName);
        var keys = node.AddComponent<DemoCameraKeys>();
        World.KeepAlive(node);
        return keys;
    }

    protected override void OnUpdate()
    {
        var camera = ZazoDizorid.mainCamera;
        if (!camera.Exists()) return;
        if (Input.GetKeyDown(fadeKey))
        {
            camera.FadeOut(1f);
            _fadingBackIn = true;
        }
        // Once covered, back in.
        if (_fadingBackIn && camera.GetFadeAlpha() >= 1f && !camera.isFading())
        {
            _fadingBackIn = false;
            camera.FadeIn(1f);
        }
        if (Input.GetKeyDown(shakeKey)) camera.Shake(1f, 1f, CameraShakeEffect.TranslateAndRotate);
        if (Input.GetKeyDown(splitKey)) ToggleSplit(camera);
        if (Input.GetKeyDown(crossfadeKey) && NextRig(camera) is { } next) camera.Crossfade(1f, next);
    }

    private static void ToggleSplit(MainCamera camera)
    {
        if (camera.isSplitScreen)
        {
            camera.RemoveSplitScreen();
            return;
        }
        if (camera.attachedCamera is { } attached && NextRig(camera) is { } next)
            camera.SetSplitScreen(attached, next, CameraSplitOrientation.Vertical, true, 0.49f, 0.49f);
    }

    /// <summary>The active scene's rig with the next constant ID after the attached one's, wrapping; none with fewer than two.</summary>
    public static _Camera? NextRig(MainCamera camera)
    {
        var scene = camera.sceneNode.scene;
        var rigs = World.FindObjectsOfType<_Camera>()
            .Where(r => r.sceneNode.scene == scene && r.GetComponent<ConstantID>() is { constantID: not 0 })
            .OrderBy(r => r.GetComponent<ConstantID>()!.constantID)
            .ToList();
        if (rigs.Count < 2) return null;
        int at = camera.attachedCamera is { } attached ? rigs.IndexOf(attached) : -1;
        return rigs[(at + 1) % rigs.Count];
    }

    protected override void OnDrawGui() => Gui.Label(s_helpRect, Help);
}
