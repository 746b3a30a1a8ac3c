namespace Qv;

/// <summary>The cursor's visibility, icon and drawing, on each scene's engine object.</summary>
public class PlayerCursor : Behaviour
{
    /// <summary>Frame update: visibility, cycling and the selected cursor.</summary>
    public virtual void UpdateCursor() { }

    /// <summary>Drawing pass: the software cursor, or the hardware cursor's picture.</summary>
    public virtual void DrawCursor() { }
}
