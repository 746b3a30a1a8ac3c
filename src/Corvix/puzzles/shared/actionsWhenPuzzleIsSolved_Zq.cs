using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>A puzzle's solved sequence: sound, an object switched on, timed feedback cameras with one list step each, then the end of focus.</summary>
public sealed partial class actionsWhenPuzzleIsSolved_Zq : Behaviour, IContentWarned
{
    public bool onlyFocusMode;
    public SceneNode? playerCamera;
    public SceneNode? feedbackCamera;
    public bool b_actionsWhenPuzzleIsSolved;
    public List<ListOfEvent> listOfEvent = new() { new ListOfEvent() };
    public List<Entry> methodsList = new();
    [NotContent] public readonly CallMethods_Zq callMethods = new();
    public AudioClip? a_puzzleSolved;
    public float a_puzzleSolvedVolume = 0.25f;
    public AudioSource? a_Source;
    public SceneNode? objectActivatedWhenPuzzleIsSolved;
    public Vk_PuzzleDetector_Zq? vk_PuzzleDetector;

    public void WarnContent(ContentWarnings warnings) => MethodLists.Check(this, warnings);

    public bool returnactionsWhenPuzzleIsSolved() => b_actionsWhenPuzzleIsSolved;
}
