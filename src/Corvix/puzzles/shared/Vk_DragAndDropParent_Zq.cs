/*
 * Holds the hand's state and the method lists that content fills in. The first three lists are run
 * by the touch pass in the other half of the class, guarded by the b_OnlyOneTime latches. The
 * ModeRaycast lists have no latch here: each call of a public wrapper runs its whole list again,
 * so how often they run is up to the caller.
 */
using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>The hand that touches, points at and carries puzzle objects; for now its lists and their runners.</summary>
public sealed partial class Vk_DragAndDropParent_Zq : Behaviour, IContentWarned
{
    public Transform? SelectedObjectAxis;
    public Transform? SelectedObjectLogicOrGear;
    public Transform? SelectedObjectPuzzleState;
    public bool b_SelectedObjectLogicOrGear;
    public bool b_SelectedObjectAxis;
    public bool b_SelectedPuzzleStateObject;
    /// <summary>
    /// The touch pass only reads this flag; whatever picks up or lets go of an object has to set
    /// it.
    /// </summary>
    public bool b_ObjSelected;
    public float sphereRaySize = 0.01f;
    public float raycastDistance = 5f;
    public Renderer? rend;
    public List<Entry> methodsListCanGrabLogicOrGear = new();
    public List<Entry> methodsListLogicOrGearSelected = new();
    public List<Entry> methodsListLogicOrGearNoSelection = new();
    public List<Entry> methodsListCanGrabLogicOrGearModeRaycast = new();
    public List<Entry> methodsListLogicOrGearSelectedModeRaycast = new();
    public List<Entry> methodsListLogicOrGearNoSelectionModeRaycast = new();
    public List<Entry> methodsLineModeRaycast = new();
    public List<Entry> methodsLineModeRaycastReset = new();
    [NotContent] public readonly CallMethods_Zq callMethods = new();
    public bool b_OnlyOneTimeCanGrab;
    public bool b_OnlyOneTimeNoSelection;
    public bool b_OnlyOneTimeSelected;
    public bool bVRHandTouch;

    /// <summary>
    /// Check finds the lists by their field type, so none has to be named here.
    /// </summary>
    public void WarnContent(ContentWarnings warnings) => MethodLists.Check(this, warnings);

    public void Vk_CanGrabLogicOrGearMethods() => callMethods.Call_A_Method(methodsListCanGrabLogicOrGearModeRaycast);
    public void Vk_LogicOrGearSelectedMethods() => callMethods.Call_A_Method(methodsListLogicOrGearSelectedModeRaycast);
    public void Vk_LogicOrGearNoSelectionMethods() => callMethods.Call_A_Method(methodsListLogicOrGearNoSelectionModeRaycast);
    public void Vk_methodsLineModeRaycast() => callMethods.Call_A_Method(methodsLineModeRaycast);
    public void Vk_methodsLineModeRaycastReset() => callMethods.Call_A_Method(methodsLineModeRaycastReset);
}
