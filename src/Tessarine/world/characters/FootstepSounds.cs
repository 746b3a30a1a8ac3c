namespace Qv;

/// <summary>
/// The walking and running sounds of a character: a step on a timer while the character moves, or
/// whenever a clip event calls <see cref="PlayFootstep"/>. Clips are chosen at random, never the same
/// one twice running, with a little pitch and volume variance.
/// </summary>
public class FootstepSounds : Behaviour
{
    /// <summary>How steps are timed.</summary>
    public enum FootstepPlayMethod
    {
        Automatically = 0,
        ViaAnimationEvents = 1,
    }

    /// <summary>The walking steps.</summary>
    public AudioClip[] footstepSounds = Array.Empty<AudioClip>();
    /// <summary>The running steps; without any, a running character plays walking steps.</summary>
    public AudioClip[] runSounds = Array.Empty<AudioClip>();
    /// <summary>The managed sound whose source plays the steps, if any.</summary>
    public Sound? soundToPlayFrom;
    public FootstepPlayMethod footstepPlayMethod = FootstepPlayMethod.ViaAnimationEvents;
    /// <summary>The character stepping; the one on this object when not set.</summary>
    public Char? character;
    /// <summary>Steps only while the character is grounded.</summary>
    public bool doGroundedCheck;
    /// <summary>Steps only while the character moves.</summary>
    public bool doMovementCheck = true;
    public float pitchVariance;
    public float volumeVariance;
    /// <summary>Seconds between walking steps; 0 steps every frame.</summary>
    public float walkSeparationTime;
    /// <summary>Seconds between running steps.</summary>
    public float runSeparationTime;
    [NotContent] public float originalRelativeSound = 1f;
    [NotContent] public int lastIndex;
    [NotContent] public AudioSource? audioSource;
    [NotContent] public float delayTime;

    protected override void OnCreate()
    {
        audioSource = soundToPlayFrom.Exists() ? soundToPlayFrom.audioSource : GetComponent<AudioSource>();
        if (!character.Exists()) character = GetComponent<Char>();
        delayTime = walkSeparationTime * 0.5f;
        if (soundToPlayFrom.Exists()) originalRelativeSound = soundToPlayFrom.RecordOriginalRelativeSound();
    }

    protected override void OnUpdate()
    {
        var owner = character;
        if (!owner.Exists() || footstepPlayMethod == FootstepPlayMethod.ViaAnimationEvents) return;
        if (owner.charState != CharState.Move || owner.isJumping)
        {
            // The first step after starting comes after half an interval.
            delayTime = walkSeparationTime * 0.5f;
            return;
        }
        delayTime -= Time.deltaTime;
        if (delayTime > 0f) return;
        delayTime = owner.isRunning ? runSeparationTime : walkSeparationTime;
        PlayFootstep();
    }

    /// <summary>One step sound, for clip events: a running step while the character runs and has run sounds, else a walking one.</summary>
    [CallableByName]
    public void PlayFootstep()
    {
        if (!audioSource.Exists() || footstepSounds is not { Length: > 0 }) return;
        var owner = character.OrNone();
        if (doMovementCheck && (owner is null || owner.charState != CharState.Move)) return;
        if (doGroundedCheck && (owner is null || !owner.IsGrounded(true))) return;
        bool running = owner is { isRunning: true } && runSounds is { Length: > 0 };
        PlaySound(running ? ChooseClip(runSounds) : ChooseClip(footstepSounds), !running);
    }

    private AudioClip? ChooseClip(AudioClip[] clips)
    {
        int index = 0;
        if (clips.Length > 1)
        {
            index = GameRandom.Index(clips.Length);
            if (index == lastIndex) index = (index + 1) % clips.Length;
        }
        lastIndex = index;
        return clips[index];
    }

    private void PlaySound(AudioClip? clip, bool isWalkingSound)
    {
        var source = audioSource;
        if (!clip.Exists() || !source.Exists()) return;
        source.clip = clip;
        source.pitch = pitchVariance > 0f ? 1f + GameRandom.RangeInclusive(-pitchVariance, pitchVariance) : 1f;
        float volume = volumeVariance > 0f ? 1f - GameRandom.RangeInclusive(0f, volumeVariance) : 1f;
        var player = soundToPlayFrom.Exists() && soundToPlayFrom.audioSource is { } own ? own : source;
        player.PlayOneShot(clip, volume);
        ZazoDizorid.eventManager?.Call_OnPlayFootstepSound(character.OrNone(), this, isWalkingSound, player, clip);
    }
}
