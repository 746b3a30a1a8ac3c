/*
 * Checks what a sound does to its audio source the first time the source is read through it:
 * play-on-awake is turned off, the pause exemption is copied over, and a mixer group is assigned
 * by kind. Group and clip files must be written before the boot, because the settings refer to
 * them by path.
 */
namespace Tessarine.Tests;

public sealed class SoundFirstUseTests : SoundTest
{
    private const string Groups = "\"volumeControl\": \"AudioMixerGroups\", \"sfxMixerGroup\": { \"asset\": \"audio/SFX.json\" }, "
        + "\"musicMixerGroup\": { \"asset\": \"audio/Music.json\" }, \"speechMixerGroup\": { \"asset\": \"audio/Speech.json\" }";

    /// <summary>
    /// The Own group is written too but is not named in the settings, so a source can get it by
    /// explicit assignment alone. The clip is 4800 samples at 48000 a second, a tenth of a second.
    /// </summary>
    private void WriteGroupsAndTone()
    {
        foreach (var group in new[] { "SFX", "Music", "Speech", "Own" }) WriteContent($"audio/{group}.json", "{ \"kind\": \"AudioMixerGroup\" }");
        WriteBytes("audio/Tone.wav", AudioClip.EncodeWav(new float[4800], 1, 48000));
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_at_its_enable_and_the_sounds_first_read_turns_that_off_and_sets_the_pause_exemption()
    {
        WriteGroupsAndTone();
        WriteConfiguration(Groups);
        WriteScenes(("Yard", string.Join(", ", GameEngine(), PersistentEngine(), Object("Hum",
            "{ \"kind\": \"AudioSource\", \"clip\": { \"asset\": \"audio/Tone.wav\" }, \"loop\": true, \"playOnAwake\": true }",
            "{ \"kind\": \"Sound\", \"playWhilePaused\": true }"))));
        Boot();
        var source = SceneNode.Find("Hum")!.GetComponent<AudioSource>()!;
        var sound = source.GetComponent<Sound>()!;

        // These reads must come before sound.audioSource is touched, since that first read is what
        // clears playOnAwake.
        Assert.True(source.isPlaying);
        Assert.True(source.playOnAwake);

        Assert.Same(source, sound.audioSource);
        Assert.Equal((false, true, "SFX"), (source.playOnAwake, source.ignoreListenerPause, source.outputAudioMixerGroup?.name));
    }

    /// <summary>
    /// The Other kind has no group: its source stays unrouted, and that is not worth a warning.
    /// </summary>
    [Theory]
    [InlineData(SoundType.SFX, "SFX")]
    [InlineData(SoundType.Speech, "Speech")]
    [InlineData(SoundType.Music, "Music")]
    [InlineData(SoundType.Other, null)]
    public void Under_mixer_groups_the_first_use_routes_the_source_to_its_kinds_group(SoundType type, string? group)
    {
        WriteGroupsAndTone();
        BootSounds(Groups);

        var sound = MakeSound(type: type);

        Assert.Equal(group, sound.audioSource!.outputAudioMixerGroup?.name);
        Assert.DoesNotContain(Warnings(), w => w.Contains("AudioMixerGroup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_source_with_a_group_of_its_own_keeps_it()
    {
        WriteGroupsAndTone();
        BootSounds(Groups);
        var own = Assets.Load<AudioMixerGroup>("audio/Own.json");
        var node = new SceneNode("Bell");
        // The source gets its group before the Sound is added, so first use finds one already
        // assigned and must not replace it with the SFX group.
        node.AddComponent(new AudioSource { outputAudioMixerGroup = own, playOnAwake = false });

        var sound = node.AddComponent<Sound>();

        Assert.Same(own, sound.audioSource!.outputAudioMixerGroup);
    }
}
