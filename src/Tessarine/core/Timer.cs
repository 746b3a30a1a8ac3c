namespace Qv;

/// <summary>A designer-defined counter in the variables asset.</summary>
public class Timer
{
    /// <summary>Unique among the timers.</summary>
    public int id;

    /// <summary>Frame update, from the state handler, in list order.</summary>
    public virtual void Update() { }

    /// <summary>The timer's state for a new game.</summary>
    public virtual void SetDefaultState() { }
}
