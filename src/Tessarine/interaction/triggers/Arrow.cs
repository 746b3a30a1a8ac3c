namespace Qv;

/// <summary>One arrow of an arrow prompt.</summary>
public class Arrow
{
    /// <summary>The prompt has this arrow.</summary>
    public bool isPresent;
    /// <summary>Where it is drawn and clicked, measured from the top of the screen.</summary>
    public Rect rect;
}
