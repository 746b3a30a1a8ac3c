namespace Qv;

public partial class Soundtrack
{
    /// <summary>Remembers for the track the source's current sample plus the offset, at least 0.</summary>
    public void SyncTrackWithCurrent(int trackID, int sampleOffset)
    {
        int sample = audioSource is { } source ? source.timeSamples : 0;
        SetSoundtrackSample(trackID, Math.Max(0, sample + sampleOffset));
    }

    /// <summary>
    /// The source's sample, when the queue entry's track (storage and clip) is the one on the source and
    /// the player plays; false otherwise.
    /// </summary>
    protected bool TryGetPlayingSample(int index, out int sample)
    {
        sample = 0;
        if (index < 0 || index >= queuedSoundtrack.Count) return false;
        var source = audioSource;
        if (source is null || GetSoundtrack(queuedSoundtrack[index].trackID) is not { audioClip: { } clip } || !clip.Exists()) return false;
        if (source.clip != clip || !IsPlaying()) return false;
        sample = source.timeSamples;
        return true;
    }

    /// <summary>Remembers where the queue entry's track is, when it is the one playing.</summary>
    protected void StoreSoundtrackSampleByIndex(int index)
    {
        if (TryGetPlayingSample(index, out int sample)) SetSoundtrackSample(queuedSoundtrack[index].trackID, sample);
    }

    /// <summary>Where the track was left; 0 when it was not.</summary>
    protected int GetSoundtrackSample(int trackID)
    {
        foreach (var entry in oldSoundtrackSamples)
            if (entry.trackID == trackID) return entry.timeSample;
        return 0;
    }

    protected void ClearSoundtrackSample(int trackID)
    {
        for (int i = 0; i < oldSoundtrackSamples.Count; i++)
        {
            if (oldSoundtrackSamples[i].trackID != trackID) continue;
            oldSoundtrackSamples.RemoveAt(i);
            return;
        }
    }

    protected void SetSoundtrackSample(int trackID, int timeSample)
    {
        ClearSoundtrackSample(trackID);
        oldSoundtrackSamples.Add(new SoundtrackSample(trackID, timeSample));
    }
}
