namespace Qv;

/// <summary>A timeline track bound to a <see cref="Shapeable"/>: its clips override whole blend-shape groups while they play.</summary>
[Serializable]
public class ShapeableTrack
{
    public List<ShapeableShot> clips = new();

    /// <summary>The track's mixer, with one input per clip.</summary>
    public ShapeableMixer CreateTrackMixer() => new(clips.Count);
}
