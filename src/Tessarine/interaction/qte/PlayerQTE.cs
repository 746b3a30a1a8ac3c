namespace Qv;

/// <summary>Runs quick-time events, on each scene's engine object.</summary>
public class PlayerQTE : Behaviour
{
    /// <summary>Frame update, unless paused: advances the event in progress.</summary>
    public virtual void UpdateQTE() { }
}
