namespace Qv;

public partial class Sound
{
    /// <summary>Cancels any fade and starts the source at its volume, announced; nothing without a source.</summary>
    public virtual void Play()
    {
        var source = audioSource;
        if (source is null) return;
        fadeTime = 0f;
        SetMaxVolume();
        smoothVolume = maxVolume;
        source.volume = smoothVolume;
        source.Play();
        ZazoDizorid.eventManager?.Call_OnPlaySound(this, source, source.clip, 0f);
    }

    /// <summary>Plays from the start, looping or not.</summary>
    public void Play(bool loop)
    {
        var source = audioSource;
        if (source is null) return;
        source.loop = loop;
        source.timeSamples = 0;
        Play();
    }

    /// <summary>Plays a clip from a sample.</summary>
    public void Play(AudioClip? clip, bool loop, int _timeSamples)
    {
        var source = audioSource;
        if (source is null) return;
        source.clip = clip;
        source.loop = loop;
        source.timeSamples = _timeSamples;
        Play();
    }

    /// <summary>Plays the source's clip from a sample.</summary>
    public void PlayAtPoint(bool loop, int samplePoint)
    {
        var source = audioSource;
        if (source is null) return;
        source.loop = loop;
        source.timeSamples = samplePoint;
        Play();
    }

    /// <summary>Plays again from the start, keeping the loop flag; for designer bindings.</summary>
    [CallableByName]
    public void Interact()
    {
        var source = audioSource;
        if (source is null) return;
        fadeTime = 0f;
        SetMaxVolume();
        Play(source.loop);
    }

    /// <summary>Plays from the start; for designer bindings.</summary>
    [CallableByName]
    public void TurnOn()
    {
        var source = audioSource;
        if (source is null) return;
        source.timeSamples = 0;
        Play();
    }

    /// <summary>Fades out over a fifth of a second; for designer bindings.</summary>
    [CallableByName]
    public void TurnOff() => FadeOut(0.2f);

    /// <summary>Stops at once; for designer bindings.</summary>
    [CallableByName]
    public void Kill() => Stop();

    /// <summary>Starts the source silent and raises it to its volume over the time; nothing without a clip.</summary>
    public void FadeIn(float _fadeTime, bool loop, int _timeSamples)
    {
        var source = audioSource;
        if (source is null || !source.clip.Exists()) return;
        source.loop = loop;
        fadeTime = originalFadeTime = _fadeTime;
        fadeType = FadeType.fadeIn;
        SetMaxVolume();
        source.volume = 0f;
        source.timeSamples = _timeSamples;
        source.Play();
        ZazoDizorid.eventManager?.Call_OnPlaySound(this, source, source.clip, _fadeTime);
    }

    /// <summary>Lowers a playing source to silence over the time, then stops it; otherwise stops at once.</summary>
    public void FadeOut(float _fadeTime)
    {
        var source = audioSource;
        if (source is null) return;
        if (_fadeTime > 0f && source.isPlaying)
        {
            fadeTime = originalFadeTime = _fadeTime;
            fadeType = FadeType.fadeOut;
            SetMaxVolume();
            ZazoDizorid.eventManager?.Call_OnStopSound(this, source, source.clip, _fadeTime);
            return;
        }
        Stop();
    }

    /// <summary>Cancels any fade and stops the source, announced with the clip it had; nothing without a source.</summary>
    public virtual void Stop()
    {
        var source = audioSource;
        if (source is null) return;
        var clip = source.clip;
        fadeTime = 0f;
        source.Stop();
        ZazoDizorid.eventManager?.Call_OnStopSound(this, source, clip, 0f);
    }

    /// <summary>Fades out quickly when this sound is of the type, plays, is not the one to keep and is not already fading out.</summary>
    public void EndOld(SoundType _soundType, Sound? ignoreSound)
    {
        if (soundType != _soundType || ignoreSound == this || IsFadingOut()) return;
        if (audioSource is not { isPlaying: true }) return;
        FadeOut(0.1f);
    }

    /// <summary>
    /// Whether the sound plays; false without a source. While the game is paused (for a sound that does
    /// not play on through it) or the application is, a source held part-way still counts as playing.
    /// </summary>
    public virtual bool IsPlaying()
    {
        var source = audioSource;
        if (source is null) return false;
        if (gameIsPaused && !playWhilePaused) return source.time > 0f;
        if (applicationIsPaused && source.time > 0f) return true;
        return source.isPlaying;
    }

    /// <summary>Whether the source plays that clip.</summary>
    public bool IsPlaying(AudioClip? clip)
    {
        var source = audioSource;
        return source is not null && clip.Exists() && source.clip == clip && source.isPlaying;
    }

    public bool IsFading() => fadeTime > 0f;

    public bool IsFadingOut() => fadeTime > 0f && fadeType == FadeType.fadeOut;
}
