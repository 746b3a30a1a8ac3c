namespace Qv;

public partial class Char
{
    /// <summary>Plays the walk (or, running, the run) clip once on the audio source, only when grounded and not already playing it.</summary>
    public void PlayStandardAudio()
    {
        var source = audioSource;
        if (!source.Exists()) return;
        bool walking = !(isRunning && runSound is not null);
        var clip = walking ? walkSound : runSound;
        if (clip is null) return;
        if (source.clip == clip && source.isPlaying) return;
        if (!IsGrounded()) return;
        source.clip = clip;
        source.loop = false;
        source.Play();
        ZazoDizorid.eventManager?.Call_OnPlayFootstepSound(this, null, walking, source, clip);
    }

    /// <summary>Stops the audio source when it plays the walk or the run clip, and never another clip.</summary>
    public void StopStandardAudio()
    {
        var source = audioSource;
        if (!source.Exists() || !source.isPlaying || source.clip is null) return;
        if (source.clip == walkSound || source.clip == runSound) source.Stop();
    }
}
