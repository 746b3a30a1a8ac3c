namespace Qv;

public partial class Soundtrack
{
    /// <summary>Plays a track, cutting or fading out then in; answers the seconds the change takes.</summary>
    public float Play(int trackID, bool loop, bool isQueued, float fadeTime, bool resumeIfPlayedBefore, int newTrackTimeSamples, float loopingOverlapTime) =>
        HandlePlay(trackID, loop, isQueued, fadeTime, false, resumeIfPlayedBefore, newTrackTimeSamples, loopingOverlapTime);

    /// <summary>Plays a track, cross-fading from the one playing; answers the seconds the change takes.</summary>
    public float Crossfade(int trackID, bool loop, bool isQueued, float fadeTime, bool resumeIfPlayedBefore, int newTrackTimeSamples, float loopingOverlapTime) =>
        HandlePlay(trackID, loop, isQueued, fadeTime, true, resumeIfPlayedBefore, newTrackTimeSamples, loopingOverlapTime);

    /// <summary>
    /// Plays a track, or queues it behind the one playing. The same track again changes only its loop flag
    /// (when it resumes). A change remembers where the outgoing track was and cuts, cross-fades or fades
    /// out then in (twice the fade). Answers the seconds the change takes; 0 for a queued or refused one.
    /// </summary>
    public float HandlePlay(int trackID, bool loop, bool isQueued, float fadeTime, bool isCrossfade, bool resumeIfPlayedBefore, int newTrackTimeSamples, float loopingOverlapTime)
    {
        var storage = GetSoundtrack(trackID);
        if (storage is null || !storage.audioClip.Exists())
        {
            QvDebug.LogWarning("Cannot play " + sceneNode.name + " - no AudioClip assigned to track " + NumberText.Of(trackID) + "!");
            return 0f;
        }
        var clip = storage.audioClip;
        if (isQueued && queuedSoundtrack.Count > 0)
        {
            queuedSoundtrack.Add(new QueuedSoundtrack(trackID, loop, fadeTime, isCrossfade, resumeIfPlayedBefore, newTrackTimeSamples, loopingOverlapTime));
            return 0f;
        }
        if (queuedSoundtrack.Count > 0 && queuedSoundtrack[0].trackID == trackID)
        {
            if (resumeIfPlayedBefore)
            {
                var head = queuedSoundtrack[0];
                head.trackLoop = loop;
                queuedSoundtrack[0] = head;
                if (audioSource is { } playing) playing.loop = loop;
            }
            return 0f;
        }

        EndOthers();
        bool hadTrack = queuedSoundtrack.Count > 0;
        if (hadTrack) StoreSoundtrackSampleByIndex(0);
        int startSample = resumeIfPlayedBefore ? GetSoundtrackSample(trackID) : newTrackTimeSamples;
        queuedSoundtrack.Clear();
        queuedSoundtrack.Add(loopingOverlapTime > 0f && loop
            ? new QueuedSoundtrack(trackID, loop, fadeTime, false, false, 0, loopingOverlapTime)
            : new QueuedSoundtrack(trackID, loop, 0f, false, false, 0, 0f));
        ZazoDizorid.eventManager?.Call_OnPlaySoundtrack(trackID, IsMusic(), loop, fadeTime, startSample);

        if (hadTrack)
        {
            if (fadeTime <= 0f)
            {
                Stop();
                SetupAudioSourceForSoundtrack(storage);
                Play(clip, loop, startSample);
                return 0f;
            }
            if (isCrossfade)
            {
                CreateNewCrossfade(fadeTime);
                SetupAudioSourceForSoundtrack(storage);
                FadeInClip(clip, fadeTime, loop, startSample);
                return fadeTime;
            }
            FadeOutThenIn(storage, fadeTime, loop, resumeIfPlayedBefore, startSample);
            return 2f * fadeTime;
        }

        SetupAudioSourceForSoundtrack(storage);
        if (fadeTime > 0f)
        {
            FadeInClip(clip, fadeTime, loop, startSample);
            return fadeTime;
        }
        if (!gameIsPaused)
        {
            // A cut-in still rises over a hair of time, so it never clicks in.
            FadeInClip(clip, 0.001f, loop, startSample);
            return 0.001f;
        }
        Play(clip, loop, startSample);
        return 0f;
    }

    // Puts the track's clip on the source and fades it in there.
    private void FadeInClip(AudioClip? clip, float _fadeTime, bool loop, int _timeSamples)
    {
        if (audioSource is { } source) source.clip = clip;
        HandleFadeIn(_fadeTime, loop, _timeSamples);
    }

    /// <summary>Fades the source's clip in from a sample.</summary>
    protected void HandleFadeIn(float _fadeTime, bool loop, int _timeSamples) => FadeIn(_fadeTime, loop, _timeSamples);

    /// <summary>Other playing sounds of this player's type fade out quickly, when this player ends others.</summary>
    protected void EndOthers()
    {
        if (!EndsOthers() || ZazoDizorid.stateHandler is not { } handler) return;
        foreach (var sound in handler.Sounds)
            if (sound.Exists()) sound.EndOld(soundType, this);
    }

    /// <summary>The outgoing track fades out; the new one starts once the fade's time has passed.</summary>
    protected void FadeOutThenIn(MusicStorage storage, float fadeTime, bool loop, bool resumeIfPlayedBefore, int newTrackTimeSamples)
    {
        FadeOut(fadeTime);
        delayTime = delayFadeTime = fadeTime;
        delayLoop = loop;
        delayResumeIfPlayedBefore = resumeIfPlayedBefore;
        delayAudioID = storage.ID;
        delayNewTrackTimeSamples = newTrackTimeSamples;
    }

    /// <summary>Starts the pending delayed track, fading in; the delay is over either way.</summary>
    protected void AfterDelay()
    {
        if (delayAudioID < 0) return;
        delayTime = 0f;
        if (GetSoundtrack(delayAudioID) is { } storage)
        {
            int start = delayResumeIfPlayedBefore ? GetSoundtrackSample(delayAudioID) : delayNewTrackTimeSamples;
            if (audioSource is { } source) source.clip = storage.audioClip;
            SetupAudioSourceForSoundtrack(storage);
            HandleFadeIn(delayFadeTime, delayLoop, start);
        }
        delayAudioID = -1;
    }

    /// <summary>Plays the head's track from a sample, fading in when there is a fade; nothing when its track is missing.</summary>
    protected void Resume(int _timeSamples, float fadeTime)
    {
        if (queuedSoundtrack.Count == 0) return;
        var head = queuedSoundtrack[0];
        if (GetSoundtrack(head.trackID) is not { audioClip: { } clip } storage || !clip.Exists()) return;
        if (audioSource is { } source) source.clip = clip;
        SetupAudioSourceForSoundtrack(storage);
        PlayAtPoint(head.trackLoop, _timeSamples);
        if (fadeTime > 0f) HandleFadeIn(fadeTime, head.trackLoop, _timeSamples);
    }

    /// <summary>The outgoing sound carries on, fading out, on a copy of the source.</summary>
    protected void CreateNewCrossfade(float fadeTime)
    {
        if (MusicCrossfade.FadeOut(this, audioSource, fadeTime) is { } crossfade) crossfades.Add(crossfade);
    }

    /// <summary>
    /// Routes the source to the track's own group, else to the settings' group of this player's type (even
    /// an empty one, whatever controls volume), and takes the track's relative volume. The settings are
    /// never written.
    /// </summary>
    protected void SetupAudioSourceForSoundtrack(MusicStorage storage)
    {
        if (audioSource is { } source)
        {
            if (storage.overrideMixerGroup.Exists()) source.outputAudioMixerGroup = storage.overrideMixerGroup;
            else if (soundType == SoundType.SFX) source.outputAudioMixerGroup = ZazoDizorid.settingsManager?.sfxMixerGroup;
            else if (soundType == SoundType.Music) source.outputAudioMixerGroup = ZazoDizorid.settingsManager?.musicMixerGroup;
        }
        relativeVolume = storage.relativeVolume;
        SetMaxVolume();
    }

    /// <summary>The first track of the list with that ID, or none.</summary>
    protected MusicStorage? GetSoundtrack(int ID)
    {
        var storages = Storages();
        if (storages is null) return null;
        foreach (var storage in storages)
            if (storage is not null && storage.ID == ID) return storage;
        return null;
    }
}
