namespace Qv;

public partial class EventManager
{
    public static event Delegate_OnPlaySoundtrack? OnPlayMusic;
    public static event Delegate_OnPlaySoundtrack? OnPlayAmbience;
    public static event Delegate_OnStopSoundtrack? OnStopMusic;
    public static event Delegate_OnStopSoundtrack? OnStopAmbience;
    public static event Delegate_OnHandleSound? OnPlaySound;
    public static event Delegate_OnHandleSound? OnStopSound;

    public static Delegate_PlayFootstepSound? OnPlayFootstepSound;

    /// <summary>Music or ambience by isMusic, which handlers do not get; a fade of 0 or less is 0.</summary>
    public void Call_OnPlaySoundtrack(int trackID, bool isMusic, bool loop, float fadeTime, int startingSample) =>
        (isMusic ? OnPlayMusic : OnPlayAmbience)?.Invoke(trackID, loop, FadeTime(fadeTime), startingSample);

    /// <summary>Music or ambience by isMusic; a fade of 0 or less is 0.</summary>
    public void Call_OnStopSoundtrack(bool isMusic, float fadeTime) =>
        (isMusic ? OnStopMusic : OnStopAmbience)?.Invoke(FadeTime(fadeTime));

    // Not-a-number passes as it is.
    private static float FadeTime(float fadeTime) => fadeTime <= 0f ? 0f : fadeTime;

    public void Call_OnPlayFootstepSound(Char? character, FootstepSounds? footstepSounds, bool isWalkingSound, AudioSource? audioSource, AudioClip? audioClip) =>
        OnPlayFootstepSound?.Invoke(character, footstepSounds, isWalkingSound, audioSource, audioClip);

    public void Call_OnPlaySound(Sound? sound, AudioSource? _audioSource, AudioClip? audioClip, float fadeInTime) =>
        OnPlaySound?.Invoke(sound, _audioSource, audioClip, fadeInTime);

    public void Call_OnStopSound(Sound? sound, AudioSource? _audioSource, AudioClip? audioClip, float fadeOutTime) =>
        OnStopSound?.Invoke(sound, _audioSource, audioClip, fadeOutTime);
}
