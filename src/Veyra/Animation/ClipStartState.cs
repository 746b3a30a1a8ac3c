namespace Veyra;

/// <summary>How content sets up one of a legacy clip player's states before it starts (a layer, a weight, modes, enabled).</summary>
public sealed class ClipStartState
{
    public string name = "";
    public int layer;
    public float weight = 1f;
    public float speed = 1f;
    public ClipWrapMode wrapMode;
    public ClipBlendMode blendMode;
    public bool enabled;
}
