namespace Veyra;

// The enabled players, advanced once a frame by the animation pass after the animators: fades, then
// times, events and ends, then the pose.
public sealed partial class LegacyClipPlayer : IClipEventSink
{
    private static readonly EnabledSet<LegacyClipPlayer> s_enabled = new();

    static LegacyClipPlayer() => Statics.Register(s_enabled.Clear);

    protected internal override void OnEnable()
    {
        Seed();
        s_enabled.Add(this);
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    internal static void UpdateAll(float deltaTime) => s_enabled.Advance(deltaTime, static (p, dt) => p.Advance(dt));

    /// <summary>Advances every enabled state by a time in seconds and poses the object.</summary>
    public void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime)) return;
        // A walk left unfinished (an enumerator never disposed) must not hold removals back for ever.
        if (_removals) { _walking = 0; Compact(); }
        _walking++;
        try
        {
            for (int i = 0; i < _states.Count; i++)
            {
                var s = _states[i];
                if (s.removed || !s.enabled) continue;
                s.StepFade(deltaTime);
                if (!s.enabled) continue;
                float speed = float.IsFinite(s.speed) ? s.speed : 0f;
                float from = s.time;
                s.time += deltaTime * speed;
                var wrap = s.EffectiveWrap;
                if (s.clip is { IsDestroyed: false } c && !ClipEventWindow.Fire(this, c, from, s.time, wrap == ClipWrapMode.Loop)) return;
                if (wrap == ClipWrapMode.Once && ((speed > 0f && s.time >= s.length) || (speed < 0f && s.time <= 0f)))
                    StopState(s);
            }
        }
        finally { EndWalk(); }
        Pose();
    }

    bool IClipEventSink.Fire(AnimationClip clip, AnimationEvent e)
    {
        int received = ClipEventWindow.Send(sceneNode, e);
        if (IsDestroyed || sceneNode.IsDestroyed) return false;
        if (received == 0 && FirstWarning("event", e.method))
            EngineLog.Warning($"The clip '{clip.name}' calls '{e.method}', which no opt-in method of '{sceneNode.name}' answers", this);
        return true;
    }
}
