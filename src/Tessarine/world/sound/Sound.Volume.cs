namespace Qv;

public partial class Sound
{
    /// <summary>
    /// Works out <see cref="maxVolume"/>: the relative volume, times the option volume of the kind unless
    /// mixer groups control volume (with no options record only <see cref="SoundType.Other"/> is
    /// multiplied, by <see cref="otherVolume"/>), then ducked.
    /// </summary>
    public virtual void SetMaxVolume()
    {
        maxVolume = relativeVolume;
        if (ZazoDizorid.settingsManager is not { volumeControl: VolumeControl.AudioMixerGroups })
        {
            if (Options.optionsData is { } record)
            {
                maxVolume *= soundType switch
                {
                    SoundType.SFX => record.sfxVolume,
                    SoundType.Music => record.musicVolume,
                    SoundType.Speech => record.speechVolume,
                    _ => otherVolume,
                };
            }
            else if (soundType == SoundType.Other) maxVolume *= otherVolume;
        }
        SetFinalVolume();
    }

    /// <summary>Ducks music and effects while voiced speech plays; speech and other sounds keep their level.</summary>
    public void SetFinalVolume()
    {
        if (soundType is not (SoundType.Music or SoundType.SFX)) return;
        if (ZazoDizorid.dialog is not { } dialog || !dialog.AudioIsPlaying()) return;
        var speech = ZazoDizorid.speechManager;
        if (speech is null) return;
        maxVolume *= 1f - (soundType == SoundType.Music ? speech.musicDucking : speech.sfxDucking);
    }

    /// <summary>Moves <see cref="smoothVolume"/> towards <see cref="maxVolume"/>: by the fixed step while the game is paused, else by frame time × speed; a speed of 0 or less snaps.</summary>
    public void SetSmoothVolume()
    {
        if (Approx.Equal(smoothVolume, maxVolume)) return;
        if (smoothUpdateSpeed > 0f)
        {
            float t = gameIsPaused ? Time.fixedDeltaTime : Time.deltaTime * smoothUpdateSpeed;
            smoothVolume += (maxVolume - smoothVolume) * Math.Clamp(t, 0f, 1f);
        }
        else smoothVolume = maxVolume;
    }

    public void SnapSmoothVolume() => smoothVolume = maxVolume;

    /// <summary>Changes the relative volume over the time; at once (and applied) when the time is 0 or less.</summary>
    public void ChangeRelativeVolume(float newRelativeVolume, float changeTime)
    {
        if (changeTime > 0f)
        {
            relativeChangeTime = originalRelativeChangeTime = changeTime;
            targetRelativeVolume = newRelativeVolume;
            originalRelativeVolume = relativeVolume;
            return;
        }
        relativeVolume = newRelativeVolume;
        relativeChangeTime = 0f;
        SetMaxVolume();
    }

    /// <summary>
    /// Frame update: the timed relative change, then the running fade on a playing source, else the
    /// smoothed volume. While the game is paused only a sound that plays on through it moves, on the
    /// unscaled frame time.
    /// </summary>
    public virtual void _Update()
    {
        float dt = Time.deltaTime;
        if (gameIsPaused)
        {
            if (!playWhilePaused) return;
            dt = Time.unscaledDeltaTime;
        }

        if (relativeChangeTime > 0f)
        {
            relativeChangeTime -= dt;
            if (relativeChangeTime > 0f)
            {
                float p = (originalRelativeChangeTime - relativeChangeTime) / originalRelativeChangeTime;
                relativeVolume = p * targetRelativeVolume + (1f - p) * originalRelativeVolume;
            }
            else relativeVolume = targetRelativeVolume;
            SetMaxVolume();
        }

        var source = audioSource;
        if (fadeTime > 0f && source is { isPlaying: true })
        {
            Fade(source, dt);
            SetSmoothVolume();
            return;
        }
        SetSmoothVolume();
        if (source is not null) source.volume = smoothVolume;
    }

    private void Fade(AudioSource source, float dt)
    {
        fadeTime -= dt;
        float p = (originalFadeTime - fadeTime) / originalFadeTime;
        smoothVolume = maxVolume;
        if (fadeType == FadeType.fadeOut)
        {
            if (p > 1f)
            {
                source.volume = 0f;
                Stop();
            }
            else source.volume = (1f - p) * smoothVolume;
            return;
        }
        if (p > 1f)
        {
            source.volume = smoothVolume;
            fadeTime = 0f;
        }
        else source.volume = p * smoothVolume;
    }
}
