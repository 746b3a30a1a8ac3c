namespace Qv;

/// <summary>Owns the live spoken lines, on each scene's engine object.</summary>
public class Dialog : Behaviour
{
    /// <summary>Frame update: speech input.</summary>
    public virtual void _Update() { }

    /// <summary>After-frame update: every live line's display; finished lines end.</summary>
    public virtual void _LateUpdate() { }
}
