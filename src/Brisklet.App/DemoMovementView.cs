using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// The view that goes with the demo's movement method: direct control looks over the player's
/// shoulder through the active scene's orbit rig, first person through the player's eyes, point and
/// click goes back to the default player start's rig. The orbit and start rigs are blended to over a
/// second; the eyes are snapped to.
/// </summary>
public static class DemoMovementView
{
    public const string OrbitRigName = "CamOrbit";
    public const float BlendSeconds = 1f;

    /// <summary>
    /// Blends the main camera to the method's rig and answers it; none (and nothing changes) without a
    /// main camera or such a rig. First person locks the cursor for looking and snaps to the player's
    /// eyes (a player without them keeps the current rig).
    /// </summary>
    public static _Camera? Follow(MovementMethod method)
    {
        var main = ZazoDizorid.mainCamera;
        if (!main.Exists()) return null;
        if (method == MovementMethod.FirstPerson)
        {
            ZazoDizorid.playerInput?.InitialiseCursorLock(method);
            main.SetFirstPerson();
            return main.attachedCamera.OrNone();
        }
        var rig = RigFor(method);
        if (rig is null) return null;
        main.SetGameCamera(rig, BlendSeconds);
        return rig;
    }

    /// <summary>The active scene's "CamOrbit" for direct control, the default player start's rig for point and click.</summary>
    public static _Camera? RigFor(MovementMethod method) => method switch
    {
        MovementMethod.Direct => SceneNode.Find(OrbitRigName)?.GetComponent<GameCameraThirdPerson>().OrNone(),
        MovementMethod.PointAndClick => ZazoDizorid.sceneSettings?.defaultPlayerStart.OrNone()?.cameraOnStart.OrNone(),
        _ => null,
    };
}
