namespace Qv;

public partial class Soundtrack
{
    /// <summary>The queue as its save text.</summary>
    protected string CreateTimesampleString() => SoundtrackText.OfQueue(queuedSoundtrack);

    /// <summary>The last stopped queue as its save text.</summary>
    protected string CreateLastSoundtrackString() => SoundtrackText.OfQueue(lastQueuedSoundtrack);

    /// <summary>The remembered positions as their save text.</summary>
    protected string CreateOldTimesampleString() => SoundtrackText.OfPositions(oldSoundtrackSamples);

    /// <summary>Where the head plays now, for a save: 0 unless its track is the one playing.</summary>
    protected int CurrentTimeSamples() => TryGetPlayingSample(0, out int sample) ? sample : 0;

    /// <summary>The play position taken on the main thread for the next save; below 0 when none was taken.</summary>
    [NotContent] public int timeSamplesBackup = -1;

    /// <summary>Where the current track plays, for a save.</summary>
    public int GetTimeSamplesToSave() => CurrentTimeSamples();

    /// <summary>Takes the play position for a save written on the worker.</summary>
    public void PrepareSaveBeforeThreading() => timeSamplesBackup = GetTimeSamplesToSave();

    /// <summary>The position taken before the save when there is one (used once: it is cleared), else the live one.</summary>
    protected int TakeTimeSamplesToSave()
    {
        int samples = timeSamplesBackup >= 0 ? timeSamplesBackup : CurrentTimeSamples();
        timeSamplesBackup = -1;
        return samples;
    }

    /// <summary>
    /// Restores the player from its five saved values. With a cross-fade on load the current track plays on
    /// unless a queue was saved, and the head then cross-fades in at the saved sample (from 0 when the
    /// track restarts on load); otherwise everything stops and the head resumes there, fading in. The
    /// field names are for the warnings about parts that cannot be read.
    /// </summary>
    protected void LoadMainData(int _timeSamples, string? _oldTimeSamples, int _lastTimeSamples, string? _lastQueueData, string? _queueData,
        string oldField, string lastQueueField, string queueField)
    {
        float loadFadeTime = LoadFadeTime();
        bool crossfade = CrossfadeWhenLoading() && loadFadeTime > 0f;
        if (crossfade)
        {
            if (!string.IsNullOrEmpty(_queueData))
            {
                queuedSoundtrack.Clear();
                lastQueuedSoundtrack.Clear();
            }
        }
        else ForceStopAll(0f, false);

        if (!string.IsNullOrEmpty(_oldTimeSamples))
        {
            oldSoundtrackSamples.Clear();
            SoundtrackText.ReadPositions(_oldTimeSamples, oldField, oldSoundtrackSamples);
        }
        lastTimeSamples = _lastTimeSamples;
        if (!string.IsNullOrEmpty(_lastQueueData))
        {
            lastQueuedSoundtrack.Clear();
            SoundtrackText.ReadQueue(_lastQueueData, lastQueueField, lastQueuedSoundtrack);
        }
        if (!string.IsNullOrEmpty(_queueData)) SoundtrackText.ReadQueue(_queueData, queueField, queuedSoundtrack);

        int start = RestartTrackWhenLoading() ? 0 : _timeSamples;
        if (crossfade && queuedSoundtrack.Count > 0 && GetSoundtrack(queuedSoundtrack[0].trackID) is { } storage)
        {
            CreateNewCrossfade(loadFadeTime);
            if (audioSource is { } source) source.clip = storage.audioClip;
            SetupAudioSourceForSoundtrack(storage);
            HandleFadeIn(loadFadeTime, queuedSoundtrack[0].trackLoop, start);
            return;
        }
        Resume(start, loadFadeTime);
    }
}
