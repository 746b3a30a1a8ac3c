namespace Veyra;

// The enabled animators, advanced once a frame by the animation pass.
public sealed partial class Animator
{
    private static readonly List<Animator?> s_enabled = new();
    private static int s_walking;
    private static bool s_holes;

    static Animator() => Statics.Register(() => { s_enabled.Clear(); s_walking = 0; s_holes = false; });

    protected internal override void OnEnable()
    {
        if (!s_enabled.Contains(this)) s_enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
        int at = s_enabled.IndexOf(this);
        if (at < 0) return;
        if (s_walking > 0) { s_enabled[at] = null; s_holes = true; }
        else s_enabled.RemoveAt(at);
    }

    /// <summary>Advances every enabled animator by the frame's time, in the order they were enabled.</summary>
    internal static void UpdateAll(float deltaTime)
    {
        s_walking++;
        try
        {
            for (int i = 0; i < s_enabled.Count; i++)
            {
                var a = s_enabled[i];
                if (a is null || a.IsDestroyed || !a.isActiveAndEnabled) continue;
                try { a.Update(deltaTime); }
                catch (Exception e) { EngineLog.Exception(e, a); }
            }
        }
        finally { s_walking--; }
        if (s_walking == 0 && s_holes)
        {
            s_enabled.RemoveAll(static a => a is null);
            s_holes = false;
        }
    }
}
