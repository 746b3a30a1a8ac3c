namespace Qv;

/// <summary>
/// The outgoing sound of a soundtrack change: a flat copy of the player's source on a child of the player,
/// fading from the volume it started at to silence, then gone. Its player updates it each frame.
/// </summary>
public class MusicCrossfade : Behaviour
{
    [NotContent] public AudioSource? _audioSource;
    /// <summary>Seconds left of the fade.</summary>
    [NotContent] public float fadeTime;
    [NotContent] public float originalFadeTime;
    /// <summary>The volume the fade started at.</summary>
    [NotContent] public float originalVolume;

    /// <summary>
    /// A copy of the source (clip, group, volume, sample, loop) playing on a new child of the player named
    /// after its sound type + " crossfade", fading out over the time; none without a player, source, clip or time.
    /// </summary>
    public static MusicCrossfade? FadeOut(Soundtrack? soundtrack, AudioSource? audioSourceToCopy, float _fadeTime)
    {
        if (!soundtrack.Exists() || !audioSourceToCopy.Exists() || !audioSourceToCopy.clip.Exists() || !(_fadeTime > 0f)) return null;
        var node = new SceneNode(CrossfadeName(soundtrack.soundType));
        // Built inactive, so the copy never plays on awake before its fields are set.
        node.SetActive(false);
        node.transform.SetParent(soundtrack.transform, false);
        node.transform.localPosition = Vector3.Zero;
        var source = node.AddComponent<AudioSource>();
        source.spatialBlend = 0f;
        source.playOnAwake = false;
        source.ignoreListenerPause = soundtrack.playWhilePaused;
        var crossfade = node.AddComponent<MusicCrossfade>();
        crossfade._audioSource = source;
        node.SetActive(true);

        source.clip = audioSourceToCopy.clip;
        source.outputAudioMixerGroup = audioSourceToCopy.outputAudioMixerGroup;
        source.volume = audioSourceToCopy.volume;
        source.timeSamples = audioSourceToCopy.timeSamples;
        source.loop = audioSourceToCopy.loop;
        source.Play();
        crossfade.originalFadeTime = crossfade.fadeTime = _fadeTime;
        crossfade.originalVolume = audioSourceToCopy.volume;
        return crossfade;
    }

    private static string CrossfadeName(SoundType soundType) => soundType switch
    {
        SoundType.Music => "Music crossfade",
        SoundType.SFX => "SFX crossfade",
        SoundType.Speech => "Speech crossfade",
        _ => "Other crossfade",
    };

    /// <summary>Lowers the volume by the share of the fade gone, on the frame time (the fixed step while it is about 0, in a pause); gone at the end.</summary>
    public void _Update()
    {
        if (_audioSource.Exists()) _audioSource.volume = originalVolume * fadeTime / originalFadeTime;
        float dt = Time.deltaTime;
        fadeTime -= Approx.Equal(dt, 0f) ? Time.fixedDeltaTime : dt;
        if (fadeTime <= 0f) Stop();
    }

    /// <summary>Destroys the copy's object at once.</summary>
    public void Stop() => World.DestroyNow(sceneNode);
}
