using System.Collections;
using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>
/// A puzzle's access gate: its conditions decide whether the puzzle may start; entered with access,
/// the puzzle becomes active at the end of the entry frame, so the entering click reaches no piece.
/// </summary>
public sealed partial class conditionsToAccessThePuzzle_Zq : Behaviour, IContentWarned
{
    public const string ClueBoxName = "ClueBox";

    public bool onlyFocusMode;
    public bool b_PuzzleIsActivated;
    public Vk_Clue_Zq? objClueBox;
    public List<Entry> methodsList = new();
    public List<Entry> methodsListFeedback = new();
    [NotContent] public readonly CallMethods_Zq callMethods = new();
    public actionsWhenPuzzleIsSolved_Zq? _actionsWhenPuzzleIsSolved;
    public bool b_feedbackActivated;
    public bool b_ActivateDoubleTapIcon = true;
    public bool b_CheckSpriteAndLed;
    public bool b_PuzzleStateButtons;
    public SceneNode? puzzleCamera;

    public void WarnContent(ContentWarnings warnings) => MethodLists.Check(this, warnings);

    protected override void OnStart()
    {
        StartSprite();
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved_Zq>();
        objClueBox = Vk_VariousMethods_Zq.FirstNamed(sceneNode, ClueBoxName)?.GetComponent<Vk_Clue_Zq>();
    }

    /// <summary>(Every condition passes and the solved sequence has not started) or the debug switchboard unlocks everything.</summary>
    public bool AccessGranted() =>
        (ReturnIfAllTheConditionsReturnTrue() && !(_actionsWhenPuzzleIsSolved.OrNone()?.b_actionsWhenPuzzleIsSolved ?? false))
        || CanvasD_Zq.instance.OrNone() is { _D: true };

    /// <summary>Activates the puzzle at the end of this frame when access is granted; otherwise, when the conditions refuse, runs the feedback.</summary>
    public void checkIfPuzzleIsAvailable()
    {
        if (AccessGranted())
        {
            StartRoutine(WaitBeforeStartingPuzzle());
        }
        else if (!ReturnIfAllTheConditionsReturnTrue())
        {
            b_PuzzleIsActivated = false;
            CallFeedbackMethods();
        }
    }

    public IEnumerator WaitBeforeStartingPuzzle()
    {
        yield return WaitEndOfFrame.Instance;
        b_PuzzleIsActivated = true;
        yield return null;
    }

    public bool ReturnIfAllTheConditionsReturnTrue() => callMethods.Call_A_Method_Only_Boolean(methodsList);

    public void CallFeedbackMethods() => callMethods.Call_A_Method(methodsListFeedback);
}
