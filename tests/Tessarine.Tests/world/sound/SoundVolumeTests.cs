/*
 * Checks how SetVolume combines a sound's relative volume with the volume given, and that it does
 * nothing harmful without a source. With AudioSources the product becomes the target, while with
 * AudioMixerGroups the given volume is left out.
 */
namespace Tessarine.Tests;

public sealed class SoundVolumeTests : EngineTest
{
    [Theory]
    [InlineData(VolumeControl.AudioSources, 0.8f, 0.5f, 0.4f)]
    [InlineData(VolumeControl.AudioSources, 1f, 0f, 0f)]
    [InlineData(VolumeControl.AudioMixerGroups, 0.8f, 0.5f, 0.8f)]
    public void The_source_plays_at_the_relative_volume_times_the_volume_unless_mixer_groups_set_the_loudness(
        VolumeControl control, float relative, float volume, float expected)
    {
        WriteConfiguration();
        BootYard(GameEngine(), PersistentEngine());
        Settings.volumeControl = control;
        var node = new SceneNode("Voice");
        var source = node.AddComponent<AudioSource>();
        var sound = node.AddComponent<Sound>();
        sound.relativeVolume = relative;

        // For example 0.8 x 0.5 gives 0.4 with AudioSources; with mixer groups maxVolume stays 0.8
        // and otherVolume stays 1.
        sound.SetVolume(volume);
        // The level is the sound's target; the frame applies it to the source.
        Assert.Equal((expected, control == VolumeControl.AudioMixerGroups ? 1f : volume), (sound.maxVolume, sound.otherVolume));
        sound.SnapSmoothVolume();
        Step();

        Assert.Equal(expected, source.volume, 5);
    }

    [Fact]
    public void A_sound_without_a_source_ignores_the_volume()
    {
        WriteConfiguration();
        BootYard(GameEngine(), PersistentEngine());
        var sound = new SceneNode("Silent").AddComponent<Sound>();

        // Passing means that the call returns without throwing although audioSource is null.
        sound.SetVolume(0.5f);

        Assert.Null(sound.audioSource);
    }
}
