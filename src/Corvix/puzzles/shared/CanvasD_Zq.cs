/*
 * Flips two debug flags by key press or by a call by name, and rewrites the feedback text from
 * them every frame. The static instance is claimed in OnCreate by the first live copy, and OnStart
 * then keeps that copy's node alive. The reset registered in the static constructor clears the
 * instance.
 */
using Veyra;

namespace Vk_;

/// <summary>The debug switchboard: one persistent copy whose two flags unlock every gate and solve every puzzle. Test and debug content only.</summary>
public sealed class CanvasD_Zq : Behaviour
{
    public const string SolvedText = "Puzzle Automatically Solved || ";
    public const string UnlockedText = "Everything is unlocked";

    public static CanvasD_Zq? instance;

    static CanvasD_Zq() => Statics.Register(() => instance = null);

    public KeyCode obj = KeyCode.F;
    public KeyCode puzzle = KeyCode.G;
    public Text? txtFeedback;
    public bool b_MobileButtons;
    public SceneNode? btn_Puzzle;
    public SceneNode? btn_Objects;
    public bool _P;
    public bool _D;

    protected override void OnCreate()
    {
        // A later copy destroys its whole node, not just this component. It never becomes the
        // instance, so the test in OnStart keeps it from being made persistent.
        if (instance.Exists()) World.Destroy(sceneNode);
        else instance = this;
    }

    protected override void OnStart()
    {
        if (instance == this) World.KeepAlive(sceneNode);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(obj)) _D = !_D;
        if (Input.GetKeyDown(puzzle)) _P = !_P;
        if (txtFeedback.Exists()) txtFeedback.text = FeedbackText(_P, _D);
    }

    private static string FeedbackText(bool solved, bool unlocked) => (solved, unlocked) switch
    {
        (true, true) => SolvedText + UnlockedText,
        (true, false) => SolvedText,
        (false, true) => UnlockedText,
        _ => "",
    };

    [CallableByName] public void debugObjects() => _D = !_D;

    [CallableByName] public void debugPuzzle() => _P = !_P;
}
