namespace Qv;

/// <summary>An on-screen set of up to four arrows; registered with the state handler while enabled.</summary>
public class ArrowPrompt : Behaviour
{
    /// <summary>Drawing pass: the active arrows at the prompt's alpha.</summary>
    public virtual void DrawArrows() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
