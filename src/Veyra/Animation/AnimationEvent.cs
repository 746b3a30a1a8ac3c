namespace Veyra;

/// <summary>A method called by name on the animator's object when playback passes a time of the clip, with at most one argument.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string method = "";
    public float? floatValue;
    public int? intValue;
    public string? stringValue;
    public Asset? asset;

    internal int ArgumentCount => (floatValue is null ? 0 : 1) + (intValue is null ? 0 : 1) + (stringValue is null ? 0 : 1) + (asset is null ? 0 : 1);
}
