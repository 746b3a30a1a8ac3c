namespace Qv;

/// <summary>A designer-defined counter in the variables asset.</summary>
public class Timer
{
    /// <summary>Unique among the timers.</summary>
    public int id;
}
