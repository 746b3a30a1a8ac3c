namespace Veyra;

// The enabled animators, advanced once a frame by the animation pass; canvas animators' play requests
// are applied before any layout reads their rectangles.
public sealed partial class Animator
{
    private static readonly EnabledSet<Animator> s_enabled = new();
    private static readonly List<Animator> s_pendingPlays = new();
    private static bool s_applyingPlays;

    /// <summary>The clock the animation pass advances this animator by.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    private bool _playPending;

    static Animator() => Statics.Register(() =>
    {
        s_enabled.Clear();
        s_pendingPlays.Clear();
        s_applyingPlays = false;
    });

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);

    /// <summary>Advances every enabled animator by the frame's time (the real one in unscaled mode), in the order they were enabled.</summary>
    internal static void UpdateAll(float deltaTime) => s_enabled.Advance(deltaTime, static (a, dt) =>
    {
        a._playPending = false;
        a.Update(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : dt);
    });

    // A request on an animator over a rectangle must show in the layout that follows, not a frame later.
    private void NotePlayRequest()
    {
        if (_playPending || transform.rectTransform is null) return;
        _playPending = true;
        s_pendingPlays.Add(this);
    }

    /// <summary>Applies the waiting play requests of canvas animators (an update by 0), before a layout.</summary>
    internal static void ApplyPendingPlays()
    {
        if (s_pendingPlays.Count == 0 || s_applyingPlays) return;
        s_applyingPlays = true;
        try
        {
            while (s_pendingPlays.Count > 0)
            {
                var a = s_pendingPlays[^1];
                s_pendingPlays.RemoveAt(s_pendingPlays.Count - 1);
                if (!a._playPending) continue;
                a._playPending = false;
                if (!a.IsDestroyed && a.isActiveAndEnabled) a.Update(0f);
            }
        }
        finally
        {
            s_applyingPlays = false;
        }
    }
}
