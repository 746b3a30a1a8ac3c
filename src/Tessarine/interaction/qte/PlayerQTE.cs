namespace Qv;

/// <summary>Runs quick-time events, on each scene's engine object.</summary>
public class PlayerQTE : Behaviour
{
    /// <summary>Frame update, unless paused: advances the event in progress.</summary>
    public virtual void UpdateQTE() { }

    /// <summary>Whether a quick-time event is running; none runs until the quick-time events fill this.</summary>
    public virtual bool QTEIsActive() => false;

    /// <summary>How far the running event's input has got, 0 to 1.</summary>
    public virtual float GetProgress() => 0f;

    /// <summary>The share of the running event's time still left, 0 to 1.</summary>
    public virtual float GetRemainingTimeFactor() => 0f;
}
