using System.Collections;
using Veyra;

namespace Vk_;

/// <summary>A drag-and-drop puzzle's carrying of pieces; for now its interaction type and the leave hooks the detector calls.</summary>
public sealed partial class DragAndDrop_Zq : Behaviour
{
    public int dragAndDropMode;

    public void InitHandsWhenThePlayerLeavesPuzzleFocusMode() { }

    public IEnumerator waitDeselectObject(bool b_PlaySound)
    {
        yield break;
    }

    public void Vk_MobileSelectObjectToGrab(bool b_GrabActivated) { }
}
