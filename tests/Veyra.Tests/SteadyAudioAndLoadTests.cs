/*
 * Guards the rule that steady audio work and a waiting scene load allocate nothing per frame. Each
 * test writes a small build, sets up its sources, steps some frames to get first-time allocations
 * out of the way, then measures 100 frames through Allocations.Steady. The checks after the
 * measurement prove that the work was really going on, since an idle frame would also cost
 * nothing.
 */
namespace Veyra.Tests;

public sealed class SteadyAudioAndLoadTests : VeyraTestBase
{
    [Fact]
    public void Playing_sources_a_paused_listener_and_a_held_load_cost_the_frame_no_allocation()
    {
        WriteBuild(("scenes/One.json", """{ "objects": [] }"""), ("scenes/Two.json", """{ "objects": [ { "id": "a", "name": "A" } ] }"""));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var clip = AudioClip.Create("Loop", 1000, 2, 1000);
        // Ignores the listener's pause, so it keeps playing while the otherwise similar "Held"
        // source is stopped by it.
        var music = TestScenes.Add("Music", new AudioSource { clip = clip, loop = true, ignoreListenerPause = true });
        var held = TestScenes.Add("Held", new AudioSource { clip = clip, loop = true });
        var group = new AudioMixerGroup { exposedParameters = { ["v"] = -6f } };
        music.outputAudioMixerGroup = group;
        AudioListener.pause = true;
        var load = Scenes.LoadSceneAsync("Two", LoadSceneMode.Additive);
        load.allowSceneActivation = false;
        Step(10);

        long allocated = Allocations.Steady(() => Step(100));

        Assert.Equal(0, allocated);
        Assert.True(music.isPlaying);
        Assert.False(held.isPlaying);
        // With activation disallowed the load waits at 0.9, which shows it was still pending
        // during the measured frames.
        Assert.Equal(0.9f, load.progress);
    }

    [Fact]
    // Streamed Ogg clips are left out: the Vorbis decoder allocates as it reads (see docs/design.md, "Audio").
    public void Mixing_decoded_streamed_grouped_and_positional_voices_into_a_device_costs_the_frame_no_allocation()
    {
        WriteBuild(("scenes/One.json", """{ "objects": [] }"""));
        File.WriteAllBytes(Path.Combine(ContentDir, "tone.ogg"), OggTone.Bytes);
        File.WriteAllBytes(Path.Combine(ContentDir, "long.wav"), AudioClip.EncodeWav(new float[6000], 2, 44100));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var device = new SimulatedAudioDevice();
        Backend.AudioDevice = device;
        var tone = Assets.Load<AudioClip>("tone.ogg")!;
        // Lowered only after tone.ogg is loaded, so the limit applies to long.wav, whose 6000
        // samples exceed it and make it stream.
        AudioClip.DecodeLimit = 100;
        var streamed = Assets.Load<AudioClip>("long.wav")!;
        TestScenes.Add<AudioListener>("Ears");
        var group = new AudioMixerGroup { exposedParameters = { ["v"] = -6f } };
        var made = AudioClip.Create("Stereo", new float[2000], 2, 22050);
        for (int i = 0; i < 8; i++)
        {
            // Voices 0, 3 and 6 stream, 1, 4 and 7 play the tone, 2 and 5 the made clip; pitches
            // run from 0.5 to 1.9.
            var source = TestScenes.Add("Voice " + i, new AudioSource { clip = i % 3 == 0 ? streamed : i % 3 == 1 ? tone : made, loop = true, pitch = 0.5f + i * 0.2f });
            source.outputAudioMixerGroup = group;
            source.spatialBlend = i % 2;
            source.transform.position = new System.Numerics.Vector3(i - 4, 0, 2);
        }
        Step(30);

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                device.Play(Backend.FrameTime);
                // Runs from 0 down to -19 and starts again, so the group's level changes from
                // frame to frame while being measured.
                group.SetFloat("v", -i % 20);
                Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0, device.DryFrames);
        Assert.Equal(8, AudioVoices.PlayingCount);
    }
}
