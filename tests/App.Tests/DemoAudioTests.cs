/*
 * Plays the real Barn scene and measures the sound by rendering the mixer's output and summing its
 * energy for each ear. EnterBarn boots the game, changes scene and stops the other sounds, so each
 * test begins with a mix it can account for. Volume options are set first, then a frame is stepped
 * to apply them, and only then is the mix rendered.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoAudioTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    private void EnterBarn()
    {
        GameRunner.StartFirstScene();
        _host.Step(3);
        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene("Barn", true));
        // Waits at most 300 frames; the assertion after it turns a scene change that never came
        // into a failure.
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != "Barn"; frame++) _host.Step();
        Assert.Equal("Barn", Scenes.activeScene.name);
        _host.Step(10);
        // The radio comes along from Yard; silenced with the theme and the wind, so the mix holds only what Barn's objects play.
        World.FindObjectsOfType<AudioSource>().Single(s => s.sceneNode.name == "Radio").Stop();
        ZazoDizorid.stateHandler!.GetMusicEngine().ForceStopAll(0f, false);
        ZazoDizorid.stateHandler.GetAmbienceEngine().ForceStopAll(0f, false);
    }

    /// <summary>
    /// Sums the squared samples of each ear. The mix is interleaved, with left at even and right at
    /// odd indices, so the loop moves two at a time.
    /// </summary>
    private static (double left, double right) Energies(int frames)
    {
        var mix = AudioMixer.Render(frames);
        double left = 0, right = 0;
        for (int i = 0; i < mix.Length; i += 2)
        {
            left += mix[i] * mix[i];
            right += mix[i + 1] * mix[i + 1];
        }
        return (left, right);
    }

    [Fact]
    public void In_the_barn_the_hum_plays_from_the_hay_bales_side_at_the_effects_volume()
    {
        EnterBarn();
        var hum = World.FindObjectsOfType<AudioSource>().Single(s => s.sceneNode.name == "Hum");
        var hayBale = World.FindObjectsOfType<MeshRenderer>().Single(r => r.sceneNode.name == "Hay Bale");
        var ears = World.FindObjectOfType<AudioListener>()!;

        Assert.True(hum.isPlaying);
        // The hum's managed sound has eased its source to its relative volume; no option volume is multiplied in under mixer groups.
        _host.Step(60);
        Assert.Equal(0.6f, hum.volume, 3);
        Assert.Equal("SFX", hum.outputAudioMixerGroup!.name);
        Assert.True(hum.outputAudioMixerGroup.GetFloat("sfxVolume", out float db));
        // The mixer group holds decibels while the option is a plain level, so the option is
        // converted before comparing.
        Assert.Equal(Options.ToDecibels(Options.GetSFXVolume()), db, 4);
        // The hay bale is on the listener's right, and so is the hum.
        Assert.True(System.Numerics.Vector3.Dot(hayBale.transform.position - ears.transform.position, ears.transform.right) > 0);
        var (left, right) = Energies(8192);
        Assert.True(left > 1, $"The hum is too quiet: {left}");
        // Energy goes with the square of amplitude, so a ratio of 1.5 means the right ear is about
        // 1.22 times as loud in amplitude.
        Assert.True(right > 1.5 * left, $"left {left}, right {right}");

        Options.SetSFXVolume(0f);
        _host.Step();
        // The result is dropped on purpose: this renders past the mixer's volume ramp, so the next
        // block holds only the settled level and can be exactly zero.
        Energies(AudioMixer.RampFrames);
        Assert.Equal((0, 0), Energies(8192));
        Options.SetSFXVolume(1f);
        _host.Step();
        Energies(AudioMixer.RampFrames);
        // Compares full volume with the first measurement, so it needs the option to start below
        // 1.
        Assert.True(Energies(8192).right > right);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void A_music_volume_of_0_silences_music_in_the_mix()
    {
        EnterBarn();
        var music = ZazoDizorid.settingsManager!.musicMixerGroup!;
        var hum = World.FindObjectsOfType<AudioSource>().Single(s => s.sceneNode.name == "Hum");
        hum.Stop();
        // A looped clip of 48000 equal samples gives the same energy wherever in the clip the
        // rendering starts.
        new SceneNode("Tune").AddComponent(new AudioSource
        {
            clip = AudioClip.Create("Level", Enumerable.Repeat(0.5f, 48000).ToArray(), 1, 48000), loop = true, outputAudioMixerGroup = music,
        });
        Options.SetMusicVolume(0.5f);
        _host.Step();
        // A level of 0.5 at a music volume of 0.5: 0.25 in each ear.
        Assert.Equal(0.25 * 0.25 * 8192, Energies(8192).left, 1);

        Options.SetMusicVolume(0f);
        _host.Step();

        Assert.True(music.GetFloat("musicVolume", out float db));
        // The logarithm of 0 is not finite, so a volume of 0 is expected as the fixed
        // SilentDecibels value.
        Assert.Equal(Options.SilentDecibels, db);
        Energies(AudioMixer.RampFrames);
        Assert.Equal((0, 0), Energies(8192));
    }
}
