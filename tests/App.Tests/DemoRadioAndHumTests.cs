/*
 * Checks that sounds keep their identity, routing and playback position across scene changes and a
 * save and load. Sounds are found by node name, and Single makes a missing or doubled one fail at
 * the lookup. The radio test holds on to one instance for the whole round trip, while the hum test
 * looks its sound up again after loading, as the load may have replaced it. Closing log checks
 * turn warnings from any step into failures.
 */
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's managed sounds over the real content: Yard's radio survives the trip to Barn and back, and Barn's hum comes back from a save.</summary>
public sealed class DemoRadioAndHumTests : DemoTest
{
    private static List<Sound> Named(string name) => World.FindObjectsOfType<Sound>().Where(s => s.sceneNode.name == name).ToList();

    [Fact]
    public void The_radio_plays_on_into_Barn_and_back_in_Yard_one_radio_remains_the_one_that_survived()
    {
        Boot();
        var radio = Named("Radio").Single();
        var source = radio.audioSource!;
        // The null-conditional lets a source without a mixer group fail as a readable tuple
        // mismatch and not as an exception.
        Assert.Equal(("SFX", true), (source.outputAudioMixerGroup?.name, source.isPlaying));

        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        Assert.Same(radio, Named("Radio").Single());
        Assert.True(radio.IsPlaying());
        float inBarn = source.time;

        DemoPress.PressUntilActive(_host, KeyCode.M, "Yard");
        Assert.Same(radio, Named("Radio").Single());
        Assert.True(radio.IsPlaying());
        // Asks for a different time and not a later one, so a clip that wrapped round to its start
        // still counts as having played on.
        Assert.NotEqual(inBarn, source.time);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void The_hum_plays_at_its_relative_volume_through_SFX_and_F9_brings_it_back_at_the_position_F5_saved()
    {
        Boot();
        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        _host.Step(30);
        var hum = Named("Hum").Single().audioSource!;
        Assert.Equal(("SFX", 0.6f), (hum.outputAudioMixerGroup?.name, hum.volume));
        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += file => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;

        DemoPress.Press(_host, KeyCode.F5);
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        // Takes the saved entries for the object with ID 231 and keeps those that deserialize to
        // sound data. OfType drops nulls and other kinds, and Single insists that exactly one is
        // left.
        var record = ZazoDizorid.levelStorage!.GetLevelData("Barn")!.allScriptData.Where(d => d.objectID == 231)
            .Select(d => Serializer.LoadScriptData<SoundData>(d.data)).OfType<SoundData>().Single();
        Assert.True(record.isPlaying);
        // Stopped after the save, so a hum that plays later must have been started by the load.
        Named("Hum").Single().Stop();

        DemoPress.Press(_host, KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();

        hum = Named("Hum").Single().audioSource!;
        Assert.True(hum.isPlaying);
        // Playback may have run on since the load finished, so up to a fifth of a second past the
        // saved sample is allowed; at 44100 Hz that would be 8820 samples.
        Assert.InRange(hum.timeSamples, record.samplePoint, record.samplePoint + hum.clip!.frequency / 5);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void Yard_and_Barn_name_their_DefaultSound_an_effects_sound_with_the_click_on_a_flat_source()
    {
        Boot();
        foreach (var scene in new[] { "Yard", "Barn" })
        {
            // Boot already leaves Yard active, so only Barn needs the key; the settings are then
            // read afresh for the current scene.
            if (scene == "Barn") DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
            var sound = ZazoDizorid.sceneSettings!.defaultSound!;
            var source = sound.audioSource!;
            Assert.Equal(("DefaultSound", SoundType.SFX, "Click", 0f, "SFX"), (sound.sceneNode.name, sound.soundType, source.clip!.name, source.spatialBlend, source.outputAudioMixerGroup?.name));

            ZazoDizorid.sceneSettings.PlayDefaultSound(source.clip, false, true);
            // The scene name is the failure message, which tells the two passes of the loop apart.
            Assert.True(source.isPlaying, scene);
        }
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
