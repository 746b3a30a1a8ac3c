/*
 * Plays the solved sequence as a coroutine, using the player camera, audio source and detector
 * that OnStart looks up. F_PuzzleSolved starts it; it raises b_actionsWhenPuzzleIsSolved, steps
 * through listOfEvent with one wait per event, then closes the last camera and ends focus. Entry k
 * of methodsList belongs to event k, so the two lists must keep the same order.
 */
using System.Collections;
using Veyra;

namespace Vk_;

public sealed partial class actionsWhenPuzzleIsSolved_Zq
{
    public const string DetectorName = "PuzzleDetector";

    // One wait per distinct duration, yielded again by every event and every run that shares it.
    private readonly Dictionary<float, WaitSeconds> _waits = new();

    protected override void OnStart()
    {
        playerCamera = Vk_GlobalPuzzleManager_Zq.instance.OrNone()?.returnMainCamera().OrNone()?.sceneNode;
        a_Source = GetComponent<AudioSource>();
        vk_PuzzleDetector = Vk_VariousMethods_Zq.FirstNamed(sceneNode, DetectorName)?.GetComponent<Vk_PuzzleDetector_Zq>();
    }

    [CallableByName] public void F_PuzzleSolved() => StartRoutine(I_PuzzleSolved());

    public IEnumerator I_PuzzleSolved()
    {
        if (a_Source.Exists() && a_puzzleSolved is not null)
        {
            a_Source.clip = a_puzzleSolved;
            a_Source.volume = a_puzzleSolvedVolume;
            a_Source.Play();
        }
        if (objectActivatedWhenPuzzleIsSolved.Exists()) objectActivatedWhenPuzzleIsSolved.SetActive(true);
        // Raised before the first wait, so the access gate, which reads this flag, already refuses
        // entry while the cameras play.
        b_actionsWhenPuzzleIsSolved = true;
        Cursor.visible = false;
        if (Vk_GlobalPuzzleManager_Zq.instance.OrNone()?.ReticuleJoystickImage() is { } pointer && pointer.sceneNode.activeSelf)
            pointer.sceneNode.SetActive(false);

        bool cameraOn = false;
        var events = listOfEvent ?? new List<ListOfEvent>();
        for (int k = 0; k < events.Count; k++)
        {
            var current = events[k]?.feedbackCamera.OrNone();
            var previous = k > 0 ? events[k - 1]?.feedbackCamera.OrNone() : null;
            if (current is not null || previous is not null)
            {
                bool playerOff = !(playerCamera.OrNone()?.activeInHierarchy ?? false);
                // With cameras A, none, B: step 0 shows A, step 1 hides A, step 2 shows B.
                if (k > 0 && (cameraOn || playerOff) && previous is not null) previous.SetActive(false);
                current?.SetActive(true);
                cameraOn = true;
            }
            // A list shorter than the events leaves the later events without a step.
            if (methodsList is not null && k < methodsList.Count && methodsList[k]?.obj.Exists() == true)
                callMethods.Call_A_Specific_Method(methodsList, k);
            // A null event still takes its turn, with a wait of 0 seconds.
            yield return WaitFor(events[k]?.duration ?? 0f);
        }

        // The loop hides only the previous event's camera, so the last one is closed here.
        if (events.Count > 0 && events[^1]?.feedbackCamera.OrNone() is { } last) last.SetActive(false);
        if (vk_PuzzleDetector.OrNone() is { } detector)
        {
            if (detector.puzzleCamera.OrNone() is { } focusCamera) focusCamera.sceneNode.SetActive(false);
            // Focus may have ended during the waits, so it is checked again now.
            if (detector.b_FocusActivated) detector.Vk_DeactivatePuzzle();
        }
    }

    private WaitSeconds WaitFor(float seconds)
    {
        if (!_waits.TryGetValue(seconds, out var wait)) _waits[seconds] = wait = new WaitSeconds(seconds);
        return wait;
    }
}
