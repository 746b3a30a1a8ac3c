namespace Qv;

/// <summary>An on-screen set of up to four arrows; registered with the state handler while enabled.</summary>
public class ArrowPrompt : Behaviour
{
    public ArrowPromptType arrowPromptType = ArrowPromptType.KeyAndClick;
    public Arrow upArrow = new();
    public Arrow downArrow = new();
    public Arrow leftArrow = new();
    public Arrow rightArrow = new();
    /// <summary>Hotspots cannot be used while the prompt shows.</summary>
    public bool disableHotspots;

    /// <summary>Drawing pass: the active arrows at the prompt's alpha.</summary>
    public virtual void DrawArrows() { }

    /// <summary>Becomes the prompt on screen.</summary>
    public virtual void TurnOn()
    {
        var input = ZazoDizorid.playerInput;
        if (input.Exists()) input.activeArrows = this;
    }

    /// <summary>Leaves the screen.</summary>
    public virtual void TurnOff()
    {
        var input = ZazoDizorid.playerInput;
        if (input.Exists() && input.activeArrows == this) input.activeArrows = null;
    }

    // Each arrow, when it exists and the prompt is on, fades the prompt out and runs its list.
    public virtual void DoUp() { }
    public virtual void DoDown() { }
    public virtual void DoLeft() { }
    public virtual void DoRight() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
