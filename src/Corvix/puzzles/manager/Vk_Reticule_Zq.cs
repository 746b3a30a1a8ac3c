/*
 * Paints the reticule image and keeps two flags that tell whether something can be grabbed or is
 * selected. Callers run one of the three lists, whose entries can name the painting methods here,
 * so what a state does is set in content.
 */
using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>The screen-centre reticule's colour states, set through its own lists.</summary>
public sealed class Vk_Reticule_Zq : Behaviour, IContentWarned
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public List<Entry> methodsListCanGrabReticule = new();
    public List<Entry> methodsListReticuleSelected = new();
    public List<Entry> methodsListReticuleNoSelection = new();
    [NotContent] public readonly CallMethods_Zq callMethods = new();
    public Image? _image;
    public bool b_CanGrab;
    public bool b_Selected;

    protected override void OnStart() => _image = GetComponent<Image>();

    public void WarnContent(ContentWarnings warnings) => MethodLists.Check(this, warnings);

    [CallableByName] public void Vk_CanGrabReticule() { Paint(Red); b_CanGrab = true; }

    /// <summary>
    /// Leaves b_CanGrab as it was: after a grab state and then a selection both flags are true and
    /// the image is white. Only the no-selection state clears them.
    /// </summary>
    [CallableByName] public void Vk_ReticuleSelected() { Paint(Color.White); b_Selected = true; }

    [CallableByName] public void Vk_ReticuleNoSelection() { Paint(Color.White); b_CanGrab = false; b_Selected = false; }

    public void callMethodsListCanGrabReticule() => callMethods.Call_A_Method(methodsListCanGrabReticule);
    public void callMethodsListReticuleSelected() => callMethods.Call_A_Method(methodsListReticuleSelected);
    public void callMethodsReticuleNoSelection() => callMethods.Call_A_Method(methodsListReticuleNoSelection);

    /// <summary>
    /// May run before OnStart, so the image is looked up again if missing; without one the colour
    /// is skipped but the callers' flags still change.
    /// </summary>
    private void Paint(Color color)
    {
        if (!_image.Exists()) _image = GetComponent<Image>();
        if (_image.Exists()) _image.color = color;
    }
}
