namespace Veyra;

/// <summary>
/// Plays a timeline asset on a scene object, binding one object to each output track. While playing, its
/// time moves on with game time in the frame update (step 4) and the tracks are evaluated; paused or
/// stopped, the time stays where it is, so a stopped director can be evaluated once at a restored time.
/// Content: <c>{ "kind": "TimelineDirector", "playableAsset": { "asset": "timelines/Intro.json" }, "bindings": [ { "ref": "cam" }, null ] }</c>.
/// </summary>
public sealed partial class TimelineDirector : Behaviour
{
    /// <summary>Runs for every evaluation; the track kinds register here to pose what they drive.</summary>
    public static event Action<TimelineDirector>? Evaluating;

    static TimelineDirector() => Statics.Register(() => Evaluating = null);

    public TimelineAsset? playableAsset;

    /// <summary>The object bound to each output track, by the track's position; missing entries are unbound.</summary>
    public List<VeyraObject?> bindings = new();

    /// <summary>Seconds into the timeline.</summary>
    [NotContent] public double time;

    [NotContent] public DirectorState state;

    /// <summary>How many times the tracks were evaluated.</summary>
    [NotContent] public int evaluationCount;

    public bool isPlaying => state == DirectorState.Playing;

    public double duration => playableAsset?.duration ?? 0d;

    public void Play() => state = DirectorState.Playing;

    public void Pause() => state = DirectorState.Paused;

    /// <summary>Stops playing; the time is kept.</summary>
    public void Stop() => state = DirectorState.Stopped;

    /// <summary>Poses every bound track at the current time.</summary>
    public void Evaluate()
    {
        evaluationCount++;
        Evaluating?.Invoke(this);
    }

    /// <summary>The object bound to an output track of the asset; none for a track that is not one of them or is unbound.</summary>
    public VeyraObject? GetGenericBinding(TimelineTrack? track)
    {
        int index = playableAsset?.IndexOf(track) ?? -1;
        return index >= 0 && index < bindings.Count ? bindings[index] : null;
    }

    /// <summary>Binds an object to an output track of the asset; a track that is not one of them is ignored.</summary>
    public void SetGenericBinding(TimelineTrack? track, VeyraObject? value)
    {
        int index = playableAsset?.IndexOf(track) ?? -1;
        if (index < 0) return;
        while (bindings.Count <= index) bindings.Add(null);
        bindings[index] = value;
    }

    protected internal override void OnUpdate()
    {
        if (state != DirectorState.Playing) return;
        time += Time.deltaTime;
        // The end holds until wrap modes arrive.
        if (playableAsset is { duration: > 0 } asset && time > asset.duration) time = asset.duration;
        Evaluate();
    }
}
