namespace Veyra;

/// <summary>
/// A sequence of timed tracks the timeline director runs. Content:
/// <c>{ "kind": "TimelineAsset", "duration": 6, "outputTracks": [ { "name": "Camera" }, { "name": "Farmer" } ] }</c>.
/// </summary>
public class TimelineAsset : Asset
{
    /// <summary>Length in seconds.</summary>
    public double duration;

    /// <summary>The tracks that drive something in the scene, in order; a director binds one object to each.</summary>
    public List<TimelineTrack> outputTracks = new();

    /// <summary>The position of a track among the output tracks; -1 when it is not one of them.</summary>
    public int IndexOf(TimelineTrack? track) => track is null ? -1 : outputTracks.IndexOf(track);
}
