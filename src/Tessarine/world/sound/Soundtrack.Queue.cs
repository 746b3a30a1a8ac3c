namespace Qv;

public partial class Soundtrack
{
    /// <summary>
    /// Frame update: the cross-fade copies, a pending delayed start, the queue step (the next track near
    /// the head's end, a looping overlap, a head that has ended), then the sound's own update. While a
    /// delayed start is pending the sound's update runs twice, so the outgoing fade ends in half its time.
    /// While the game is paused a player goes on only as the settings say, on the fixed step.
    /// </summary>
    public override void _Update()
    {
        float dt = Time.deltaTime;
        if (gameIsPaused)
        {
            if (!GoesOnWhilePaused()) return;
            dt = Time.fixedDeltaTime;
        }

        for (int i = 0; i < crossfades.Count; i++)
            if (crossfades[i].Exists()) crossfades[i]._Update();

        if (delayAudioID >= 0 && delayTime > 0f)
        {
            delayTime -= dt;
            if (delayTime <= 0f) AfterDelay();
            base._Update();
        }

        if (queuedSoundtrack.Count > 0 && delayAudioID < 0) QueueStep();

        base._Update();
        bool playing = IsPlaying();
        if (!playing && wasPlayingLastFrame) ZazoDizorid.eventManager?.Call_OnStopSoundtrack(IsMusic(), 0f);
        wasPlayingLastFrame = playing;
    }

    private bool GoesOnWhilePaused()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null) return false;
        return soundType switch
        {
            SoundType.Music => settings.playMusicWhilePaused,
            SoundType.SFX => settings.playAmbienceWhilePaused,
            _ => false,
        };
    }

    private void QueueStep()
    {
        var source = audioSource;
        if (source is null) return;
        if (!IsPlaying())
        {
            ClearSoundtrackSample(queuedSoundtrack[0].trackID);
            queuedSoundtrack.RemoveAt(0);
            if (queuedSoundtrack.Count == 0) return;
            var successor = queuedSoundtrack[0];
            if (GetSoundtrack(successor.trackID) is not { audioClip: { } clip } storage || !clip.Exists()) return;
            int from = successor.doResume ? GetSoundtrackSample(successor.trackID) : successor.newTimeSamples;
            SetupAudioSourceForSoundtrack(storage);
            Play(clip, successor.trackLoop, from);
            return;
        }

        if (queuedSoundtrack.Count >= 2)
        {
            var next = queuedSoundtrack[1];
            if (next.fadeTime <= 0f) return;
            int start = next.doResume ? GetSoundtrackSample(next.trackID) : next.newTimeSamples;
            if (source.timeSamples <= SampleThreshold(source.clip, next.fadeTime)) return;
            if (GetSoundtrack(next.trackID) is not { audioClip: { } nextClip } storage || !nextClip.Exists())
            {
                // A track the list no longer has is passed over.
                queuedSoundtrack.RemoveAt(1);
                return;
            }
            ClearSoundtrackSample(queuedSoundtrack[0].trackID);
            queuedSoundtrack.RemoveAt(0);
            if (next.isCrossfade)
            {
                CreateNewCrossfade(next.fadeTime);
                source.clip = nextClip;
                SetupAudioSourceForSoundtrack(storage);
                HandleFadeIn(next.fadeTime, next.trackLoop, start);
            }
            else FadeOutThenIn(storage, next.fadeTime, next.trackLoop, next.doResume, next.newTimeSamples);
            return;
        }

        var head = queuedSoundtrack[0];
        if (!head.trackLoop || head.loopingOverlapTime <= 0f) return;
        if (source.timeSamples <= SampleThreshold(source.clip, head.loopingOverlapTime)) return;
        CreateNewCrossfade(head.loopingOverlapTime);
        HandleFadeIn(head.loopingOverlapTime, true, 0);
    }

    /// <summary>
    /// The sample past which a change that takes the time begins: the integer part of ((length − time) /
    /// length) × the clip's samples, worked in double; the smallest integer when that is not a finite
    /// number (a zero-length clip), so a bare cast never saturates it to the largest.
    /// </summary>
    public static int SampleThreshold(AudioClip? clip, float seconds)
    {
        if (clip is null) return int.MinValue;
        double length = clip.length;
        double product = (length - seconds) / length * clip.samples;
        if (!double.IsFinite(product)) return int.MinValue;
        return (int)Math.Clamp(Math.Truncate(product), int.MinValue, int.MaxValue);
    }

    /// <summary>Stops everything (see <see cref="ForceStopAll"/>); nothing and 0 for a silent, empty player.</summary>
    public float StopAll(float fadeTime, bool storeCurrentIndex)
    {
        if (queuedSoundtrack.Count == 0 && audioSource is not null && !IsPlaying() && !IsCrossfading()) return 0f;
        return ForceStopAll(fadeTime, storeCurrentIndex);
    }

    /// <summary>
    /// Stops the queue, keeping it as the last queue (and, when asked, where the head was); with no fade the
    /// cross-fade copies stop too. A playing track fades out over a fade above 0. Answers the seconds it takes.
    /// </summary>
    public float ForceStopAll(float fadeTime, bool storeCurrentIndex)
    {
        if (fadeTime <= 0f)
        {
            foreach (var crossfade in crossfades)
                if (crossfade.Exists()) crossfade.Stop();
        }
        if (storeCurrentIndex) StoreSoundtrackSampleByIndex(0);
        delayAudioID = -1;
        ClearSoundtrackQueue();
        wasPlayingLastFrame = false;
        ZazoDizorid.eventManager?.Call_OnStopSoundtrack(IsMusic(), fadeTime);
        if (fadeTime > 0f && IsPlaying())
        {
            FadeOut(fadeTime);
            return fadeTime;
        }
        Stop();
        return 0f;
    }

    /// <summary>The queue becomes the last queue (copies that neither resume nor start part-way), with where its head was.</summary>
    protected void ClearSoundtrackQueue()
    {
        lastTimeSamples = TryGetPlayingSample(0, out int sample) ? sample : 0;
        lastQueuedSoundtrack.Clear();
        foreach (var entry in queuedSoundtrack) lastQueuedSoundtrack.Add(new QueuedSoundtrack(entry));
        queuedSoundtrack.Clear();
    }

    /// <summary>Plays the last stopped queue again, from its start or from where it stopped; warns and answers 0 with nothing to resume or while a track plays.</summary>
    public float ResumeLastQueue(float fadeTime, bool playFromStart)
    {
        if (lastQueuedSoundtrack.Count == 0)
        {
            QvDebug.LogWarning("Can't resume track - nothing in the queue!", this);
            return 0f;
        }
        if (queuedSoundtrack.Count > 0)
        {
            QvDebug.LogWarning("Can't resume last stopped track, as a track is already playing.", this);
            return 0f;
        }
        foreach (var entry in lastQueuedSoundtrack) queuedSoundtrack.Add(new QueuedSoundtrack(entry));
        Resume(playFromStart ? 0 : lastTimeSamples, fadeTime);
        return fadeTime;
    }
}
