/*
 * Finds what the hand touches, runs the matching method lists on a change of state, and holds the
 * colour and beam methods that such lists can call by name. OnUpdate starts CheckTriggerInterac,
 * which clears the touch flags, sorts the overlapped colliders by tag and then decides between the
 * no-selection and selected lists; TouchPiece handles the can-grab list. Three b_OnlyOneTime
 * latches stop a list from running again each frame, and each state re-arms the others by clearing
 * their latches. The order within the pass therefore decides which list runs in which frame.
 */
using System.Numerics;
using Veyra;

namespace Vk_;

public sealed partial class Vk_DragAndDropParent_Zq
{
    private const int MaxTouched = 32;
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // The overlap fills this buffer each frame; nothing is allocated in play.
    private readonly Collider[] _touched = new Collider[MaxTouched];

    protected override void OnStart() => rend = GetComponent<Renderer>();

    protected override void OnUpdate()
    {
        // The touch pass runs only while the current puzzle has interaction type 2; otherwise
        // flags and references keep their last values.
        if (Vk_GlobalPuzzleManager_Zq.instance.OrNone()?.currentPuzzle.OrNone() is { puzlleIntearctionType: 2 }) CheckTriggerInterac();
    }

    /// <summary>What the hand touches this frame: a piece, a slot or a state button, with the type-2 lists once per change.</summary>
    public void CheckTriggerInterac()
    {
        var manager = Vk_GlobalPuzzleManager_Zq.instance.OrNone();
        int count = Physics.OverlapSphereNonAlloc(transform.position, sphereRaySize, _touched);
        // Only the flags are cleared before the loop; the references are dropped after it, once it
        // is known that nothing set them again.
        b_SelectedObjectLogicOrGear = b_SelectedObjectAxis = b_SelectedPuzzleStateObject = false;
        // With a solved puzzle every collider is skipped, so the rest of the pass behaves as if
        // the hand touched nothing.
        bool solved = manager?.currentPuzzleWithNoFocus.OrNone()?.b_PuzzleIsSolved ?? false;
        for (int i = 0; i < count; i++)
        {
            var collider = _touched[i];
            if (solved || collider.GetComponent<Vk_CheckTag_Zq>() is not { } tag) continue;
            // When several colliders carry the same tag, the later one in the buffer replaces the
            // reference set by the earlier one.
            switch (tag._Tag)
            {
                case detectPuzzleClick_Zq.PuzzleObjectTag:
                    TouchPiece(collider, manager);
                    break;
                case detectPuzzleClick_Zq.PuzzleRefPositionTag:
                    SelectedObjectAxis = collider.transform;
                    b_SelectedObjectAxis = true;
                    break;
                case detectPuzzleClick_Zq.PuzzleStateObjectTag:
                    SelectedObjectPuzzleState = collider.transform;
                    b_SelectedPuzzleStateObject = true;
                    break;
            }
        }
        if (!b_SelectedObjectLogicOrGear) SelectedObjectLogicOrGear = null;
        // A slot alone does not count as a selection, so the no-selection list can run while
        // SelectedObjectAxis is set.
        if (!b_SelectedObjectLogicOrGear && !b_SelectedPuzzleStateObject)
        {
            if (!b_OnlyOneTimeNoSelection)
            {
                b_OnlyOneTimeCanGrab = false;
                b_OnlyOneTimeNoSelection = true;
                // Re-arms the selected list. If b_ObjSelected is still true when the touch ends,
                // the no-selection list runs first and the selected list follows in the same
                // frame.
                b_OnlyOneTimeSelected = false;
                callMethods.Call_A_Method(methodsListLogicOrGearNoSelection);
            }
            SelectedObjectLogicOrGear = null;
            SelectedObjectPuzzleState = null;
        }
        if (b_ObjSelected)
        {
            if (!b_OnlyOneTimeSelected)
            {
                b_OnlyOneTimeSelected = true;
                callMethods.Call_A_Method(methodsListLogicOrGearSelected);
            }
        }
        else if (b_OnlyOneTimeSelected)
        {
            // Once the object is let go, this re-arms the can-grab list. If the hand still touches
            // the piece, TouchPiece runs that list in the next frame and clears
            // b_OnlyOneTimeSelected, which ends this branch.
            b_OnlyOneTimeCanGrab = false;
        }
        if (!b_SelectedObjectAxis) SelectedObjectAxis = null;
        if (!b_SelectedPuzzleStateObject) SelectedObjectPuzzleState = null;
        // Drops the references so the buffer does not keep colliders alive between passes.
        for (int i = 0; i < count; i++) _touched[i] = null!;
    }

    private void TouchPiece(Collider collider, Vk_GlobalPuzzleManager_Zq? manager)
    {
        var settings = manager?._dataGlobal;
        int dragLayer = settings?.currentLayerPuzzleDragAndDrop ?? 20;
        int puzzleLayer = settings?.currentLayerPuzzle ?? 15;
        var node = collider.sceneNode;
        var parent = collider.transform.parent;
        // The order matters: a collider on the drag layer with a rigidbody is itself the piece,
        // then a parent with a Rigidbody is taken, and only then a bare collider on the puzzle
        // layer. A child collider thus selects the body that carries it.
        if (collider.attachedRigidbody is not null && node.layer == dragLayer) SelectedObjectLogicOrGear = collider.transform;
        else if (parent is not null && parent.GetComponent<Rigidbody>() is not null) SelectedObjectLogicOrGear = parent;
        else if (node.layer == puzzleLayer) SelectedObjectLogicOrGear = collider.transform;
        b_SelectedObjectLogicOrGear = true;
        b_OnlyOneTimeNoSelection = false;
        if (!b_OnlyOneTimeCanGrab)
        {
            b_OnlyOneTimeCanGrab = true;
            b_OnlyOneTimeSelected = false;
            callMethods.Call_A_Method(methodsListCanGrabLogicOrGear);
        }
    }

    // ----- Looks -----

    /// <summary>Colours count as equal when the squared difference of their four channels is below 1e-10.</summary>
    public static bool SameColour(Color x, Color y)
    {
        // A single channel may differ by just under 0.00001, since the square of that is 1e-10.
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    [CallableByName]
    public void Vk_CanGrabLogicOrGear()
    {
        if (!rend.Exists() || rend.material is not { } material) return;
        // Red doubles as the mark that the touch was already handled, so VRHandTouch is reached
        // only on the change to red.
        if (SameColour(material.color, Red)) return;
        if (bVRHandTouch) VRHandTouch();
        material.color = Red;
    }

    [CallableByName] public void Vk_LogicOrGearSelected() => White();

    [CallableByName] public void Vk_LogicOrGearNoSelection() => White();

    private void White()
    {
        if (!rend.Exists() || rend.material is not { } material) return;
        if (!SameColour(material.color, Color.White)) material.color = Color.White;
    }

    /// <summary>The beam (the hand's first child) stretched to the hit along the hand's forward ray.</summary>
    [CallableByName]
    public void Vk_LineRaycast()
    {
        if (transform.childCount == 0) return;
        var beam = transform.GetChild(0);
        // Caps the beam's length. With raycastDistance 5 it is 0.5: a hit at 0.2 gives a z scale
        // of 8, while a hit at 3 gives 20, the same as a miss.
        float tenth = 0.1f * raycastDistance;
        beam.localScale = Physics.Raycast(transform.position, transform.forward, out var hit, raycastDistance)
            ? new Vector3(tenth, tenth, 40f * MathF.Min(hit.distance, tenth))
            : new Vector3(0.5f, 0.5f, 40f * tenth);
    }

    [CallableByName]
    public void Vk_InitFakeRay()
    {
        // A zero scale hides the beam without deactivating its node; the next Vk_LineRaycast sets
        // the scale again.
        if (transform.childCount > 0) transform.GetChild(0).localScale = Vector3.Zero;
        White();
    }

    /// <summary>Presses a keypad key by touch; the keypad comes with its puzzle kind.</summary>
    [CallableByName]
    public void VRHandTouch()
    {
    }
}
