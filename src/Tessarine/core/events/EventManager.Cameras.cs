/*
 * Announces camera switches, shakes, split screens and changes of the playable screen area through
 * static events. The methods about a particular camera first test that it exists and otherwise
 * return without raising anything; the rest raise their event directly. With no subscribers a call
 * does nothing.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_OnSwitchCamera? OnSwitchCamera;
    public static event Delegate_OnShakeCamera? OnShakeCamera;
    public static event Delegate_Generic? OnUpdatePlayableScreenArea;
    public static event Delegate_OnCameraSplitScreenStart? OnCameraSplitScreenStart;
    public static event Delegate_OnCameraSplitScreenStop? OnCameraSplitScreenStop;

    public void Call_OnSwitchCamera(_Camera? fromCamera, _Camera? toCamera, float transitionTime)
    {
        // Only the target camera is tested. The camera being left may be null, so handlers must
        // check it before use.
        if (!toCamera.Exists()) return;
        OnSwitchCamera?.Invoke(fromCamera, toCamera, transitionTime);
    }

    public void Call_OnShakeCamera(float intensity, float duration) => OnShakeCamera?.Invoke(intensity, duration);

    public void Call_OnUpdatePlayableScreenArea() => OnUpdatePlayableScreenArea?.Invoke();

    public void Call_OnCameraSplitScreenStart(_Camera? camera, CameraSplitOrientation splitOrientation, float splitAmountMain, float splitAmountOther, bool isTopLeftSplit)
    {
        if (!camera.Exists()) return;
        OnCameraSplitScreenStart?.Invoke(camera, splitOrientation, splitAmountMain, splitAmountOther, isTopLeftSplit);
    }

    public void Call_OnCameraSplitScreenStop(_Camera? splitCamera)
    {
        if (!splitCamera.Exists()) return;
        OnCameraSplitScreenStop?.Invoke(splitCamera);
    }
}
