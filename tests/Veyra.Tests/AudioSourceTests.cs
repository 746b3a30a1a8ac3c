/*
 * Checks how an audio source behaves over frames and which commands it sends to the output.
 * OpenScene sets a frame to 0.1 s, Step advances the clock, and the test backend records commands
 * whose text the tests compare. The number after a command's name identifies a voice, and a new
 * one is used for each start, so the lists show which start a later stop, seek or gain belongs to.
 * Changes to a playing source's volume, pitch or loop are sent with the next step.
 */
namespace Veyra.Tests;

public sealed class AudioSourceTests : VeyraTestBase
{
    /// <summary>Half a second at 1000 samples a second: frames of 0.1 s step through it in five.</summary>
    private readonly AudioClip _half = AudioClip.Create("Half", 500, 1, 1000);
    /// <summary>
    /// At 0.15 s it outlasts one frame and ends in the second.
    /// </summary>
    private readonly AudioClip _blip = AudioClip.Create("Blip", 150, 1, 1000);

    private AudioSource Source(string name = "Speaker", bool playOnAwake = false)
    {
        // The clip is set before the object joins the scene, since a source that plays on awake
        // starts as soon as it is added.
        var source = new AudioSource { clip = _half, playOnAwake = playOnAwake };
        return TestScenes.Add(name, source);
    }

    private void OpenScene()
    {
        OpenHost();
        Test.NewScene();
        Backend.FrameTime = 0.1;
    }

    /// <summary>
    /// With no kinds given, the whole record is returned.
    /// </summary>
    private List<string> Commands(params AudioCommandKind[] kinds) =>
        Backend.AudioCommands.Where(c => kinds.Length == 0 || kinds.Contains(c.kind)).Select(c => c.ToString()).ToList();

    [Fact]
    public void A_clip_plays_for_its_length_of_frame_time_and_then_stops()
    {
        OpenScene();
        var source = Source();

        source.Play();
        Assert.True(source.isPlaying);
        var seen = new List<(bool, float)>();
        for (int i = 0; i < 6; i++)
        {
            Step();
            seen.Add((source.isPlaying, MathF.Round(source.time, 3)));
        }

        // The fifth step reaches the full 0.5 s: the source stops and its time reads 0 again.
        // Rounding hides the small errors of adding up frame times.
        Assert.Equal(new[] { (true, 0.1f), (true, 0.2f), (true, 0.3f), (true, 0.4f), (false, 0f), (false, 0f) }, seen);
        Assert.Equal(new[] { "Play 1 Speaker/Half from 0 gain 1 pitch 1", "Stop 1" }, Commands());
        Assert.Equal(5, Backend.AudioCommands[^1].frame);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_scales_its_clock_which_ignores_the_time_scale()
    {
        OpenScene();
        var source = Source();
        source.loop = true;
        source.pitch = 2f;
        // A stopped game clock must not stop the sound, so the steps below advance on unscaled
        // frame time.
        Time.timeScale = 0f;

        source.Play();
        Step(3);

        Assert.True(source.isPlaying);
        // Three steps of 0.1 s at pitch 2 make 0.6 s, which wraps past the 0.5 s length to 0.1 s,
        // or sample 100.
        Assert.Equal(0.1f, source.time, 3);
        Assert.Equal(100, source.timeSamples);
        Assert.Equal("Play 1 Speaker/Half from 0 gain 1 pitch 2 loop", Assert.Single(Commands()));

        source.loop = false;
        Step();
        Assert.Equal("Loop 1 False", Commands()[^1]);
        // The source stood at 0.3 s after the loop was switched off, so two more steps of 0.2 s
        // carry it past the end.
        Step(2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_a_later_play_starts_over_unless_a_position_was_set()
    {
        OpenScene();
        var source = Source();
        source.Play();
        Step(2);

        source.Pause();
        Step(3);
        Assert.False(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);
        source.UnPause();
        Step();
        Assert.Equal(0.3f, source.time, 3);

        // Play on a source that is already playing starts over: voice 1 is stopped and voice 2
        // begins at 0.
        source.Play();
        Assert.Equal(0f, source.time);
        // While playing, a new position is sent as a seek on the same voice.
        source.timeSamples = 250;
        Assert.Equal(0.25f, source.time);
        source.Stop();
        Assert.Equal(0f, source.time);
        // Set on a stopped source, the position is kept for the next Play. The long number in the
        // command below is the float 0.4 written out as a double.
        source.time = 0.4f;
        source.Play();
        // One step from 0.4 s reaches the end, so the third voice stops here.
        Step();

        Assert.False(source.isPlaying);
        Assert.Equal(new[]
        {
            "Play 1 Speaker/Half from 0 gain 1 pitch 1", "Pause 1", "Resume 1",
            "Stop 1", "Play 2 Speaker/Half from 0 gain 1 pitch 1", "Seek 2 0.25", "Stop 2",
            "Play 3 Speaker/Half from 0.4000000059604645 gain 1 pitch 1", "Stop 3",
        }, Commands());
    }

    [Fact]
    public void The_listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        OpenScene();
        var held = Source("Held");
        var music = Source("Music");
        music.ignoreListenerPause = true;
        music.loop = true;
        held.Play();
        music.Play();
        Step();

        AudioListener.pause = true;
        Step(2);

        Assert.False(held.isPlaying);
        Assert.Equal(0.1f, held.time, 3);
        Assert.True(music.isPlaying);
        Assert.Equal(0.3f, music.time, 3);
        // The music source ignores the pause, so it gets no command at all.
        Assert.Equal(new[] { "Pause 1" }, Commands(AudioCommandKind.Pause, AudioCommandKind.Resume));

        // A source started while the listener is paused starts held; one told to ignore the pause later plays on at once.
        var late = Source("Late");
        late.Play();
        // The play command goes out marked as held, and isPlaying stays false until the source is
        // released.
        Assert.False(late.isPlaying);
        late.ignoreListenerPause = true;
        Step();
        Assert.True(late.isPlaying);

        AudioListener.pause = false;
        Step();
        Assert.True(held.isPlaying);
        // The held source resumes at 0.1 s, and the step adds 0.1.
        Assert.Equal(0.2f, held.time, 3);
        // The three skipped commands are the first two plays and the pause. Voice 3 resumes before
        // voice 1 because it was released while the listener was still paused.
        Assert.Equal(new[] { "Play 3 Late/Half from 0 gain 1 pitch 1 held", "Resume 3", "Resume 1" },
            Commands(AudioCommandKind.Play, AudioCommandKind.Pause, AudioCommandKind.Resume).Skip(3));
    }

    [Fact]
    public void A_one_shot_plays_on_top_of_the_main_clip_and_ends_by_itself()
    {
        OpenScene();
        var source = Source();
        source.volume = 0.5f;
        source.loop = true;
        source.Play();

        source.PlayOneShot(_blip, 0.5f);
        // A missing clip logs one problem and starts no voice, which is why the command list below
        // holds just two plays.
        source.PlayOneShot(null);
        // The 0.15 s blip ends in the second of these steps, while the main clip loops on.
        Step(2);
        Assert.True(source.isPlaying);
        Step();

        Assert.True(source.isPlaying);
        // The one-shot's gain is the source's volume times its own scale, 0.5 x 0.5 = 0.25.
        Assert.Equal(new[] { "Play 1 Speaker/Half from 0 gain 0.5 pitch 1 loop", "Play 2 Speaker/Blip from 0 gain 0.25 pitch 1", "Stop 2" }, Commands());
        Assert.Equal("PlayOneShot was asked to play no clip.", Assert.Single(Problems()).message);

        source.PlayOneShot(_blip);
        source.Stop();
        // Stop ends the main clip and the one-shot still sounding on the source; the skipped entry
        // is the first blip's own end.
        Assert.Equal(new[] { "Stop 1", "Stop 3" }, Commands(AudioCommandKind.Stop).Skip(1));
    }

    [Fact]
    public void Volume_mute_and_pitch_changes_reach_the_output_at_the_next_frame()
    {
        OpenScene();
        var source = Source();
        source.loop = true;
        source.Play();

        source.volume = 0.25f;
        Step();
        // A volume above 1 is held at 1, as the gain command below shows.
        source.volume = 2f;
        Step();
        source.mute = true;
        source.pitch = 0.5f;
        Step();
        // Nothing changed since the last step, so this one must add no command.
        Step();

        Assert.Equal(new[]
        {
            "Play 1 Speaker/Half from 0 gain 1 pitch 1 loop", "Gain 1 0.25", "Gain 1 1", "Gain 1 0", "Pitch 1 0.5",
        }, Commands());
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_switching_off_or_destroying_stops_it()
    {
        OpenScene();
        var source = Source(playOnAwake: true);
        Assert.True(source.isPlaying);

        source.sceneNode.SetActive(false);
        Assert.False(source.isPlaying);
        // Playing on a switched-off object is refused with a logged problem and no voice, so the
        // next start is still number 2.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Contains("disabled audio source", Assert.Single(Problems()).message);

        source.sceneNode.SetActive(true);
        Assert.True(source.isPlaying);
        source.PlayOneShot(_blip);
        // Destroying the object must end both the main clip and the one-shot, voices 2 and 3.
        World.DestroyNow(source.sceneNode);
        Step();

        Assert.Equal(new[] { "Stop 1", "Stop 2", "Stop 3" }, Commands(AudioCommandKind.Stop));
        Assert.False(Source("Quiet").isPlaying);
    }

    [Fact]
    public void A_new_clip_on_a_playing_source_stops_it_until_the_next_play()
    {
        OpenScene();
        var source = Source();
        source.Play();

        // Voice 1 is stopped by the change of clip; the new clip waits for a call to Play.
        source.clip = _blip;
        Step();
        Assert.False(source.isPlaying);
        source.Play();
        Step(2);

        Assert.Equal(new[] { "Play 1 Speaker/Half from 0 gain 1 pitch 1", "Stop 1", "Play 2 Speaker/Blip from 0 gain 1 pitch 1", "Stop 2" }, Commands());
    }

    [Fact]
    public void A_source_from_content_routes_through_its_mixer_group_whose_decibels_set_its_gain()
    {
        WriteBuild(("scenes/Room.json", """
            { "objects": [ { "id": "radio", "name": "Radio", "components": [
                { "kind": "AudioSource", "clip": { "asset": "audio/Hum.wav" }, "loop": true, "volume": 0.8, "spatialBlend": 1,
                  "outputAudioMixerGroup": { "asset": "audio/Music.json" } } ] } ] }
            """));
        WriteContent("audio/Master.json", """{ "kind": "AudioMixerGroup", "exposedParameters": { "masterVolume": 0 } }""");
        WriteContent("audio/Music.json", """
            { "kind": "AudioMixerGroup", "parent": { "asset": "audio/Master.json" }, "exposedParameters": { "musicVolume": -6.0206, "musicLow": 0 } }
            """);
        // The samples are all zero because the test looks at routing and gains, not at sound. The
        // file is written before the host opens, and WriteContent has already made the folder.
        File.WriteAllBytes(Path.Combine(ContentDir, "audio", "Hum.wav"), AudioClip.EncodeWav(new float[2000], 1, 1000));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var radio = World.FindObjectOfType<AudioSource>()!;
        var music = Assets.Load<AudioMixerGroup>("audio/Music.json")!;
        var master = Assets.Load<AudioMixerGroup>("audio/Master.json")!;

        Assert.True(radio.isPlaying);
        Assert.Equal(1f, radio.spatialBlend);
        Assert.Same(music, radio.outputAudioMixerGroup);
        // 0.8 from the source times 0.5 for the music group's -6.0206 dB gives 0.4; the master at
        // 0 dB changes nothing.
        Assert.Equal(0.4f, Backend.AudioCommands[0].gain, 4);

        Assert.True(master.SetFloat("masterVolume", -80f));
        // A group answers for its own parameters and not for its parent's, so this write returns
        // false and leaves no command behind.
        Assert.False(music.SetFloat("masterVolume", 0f));
        Assert.True(music.GetFloat("musicVolume", out float db));
        Assert.Equal(-6.0206f, db);
        Assert.False(music.GetFloat("nothing", out _));
        // -80 dB silences; gains reach the output at the next frame, not at the write.
        Assert.Equal(AudioCommandKind.MixerParameter, Backend.AudioCommands[^1].kind);
        Step();
        Assert.Equal("Gain 1 0", Commands()[^1]);
        // Clearing drops the value set at run time and brings back the 0 dB from content, which is
        // reported as a parameter command too.
        Assert.True(master.ClearFloat("masterVolume"));
        music.SetFloat("musicVolume", 0f);
        Step();

        Assert.Equal(1f, music.gain);
        Assert.Equal(new[]
        {
            "Mixer Master masterVolume -80 dB", "Mixer Master masterVolume 0 dB", "Mixer Music musicVolume 0 dB",
        }, Commands(AudioCommandKind.MixerParameter));
        Assert.Equal(0.8f, Backend.AudioCommands[^1].gain, 4);
        // Writing at run time leaves the values loaded from content as they were, which is what
        // gives ClearFloat something to return to.
        Assert.Equal(-6.0206f, music.exposedParameters["musicVolume"]);
    }

    [Fact]
    public void A_mixer_group_whose_parents_loop_still_answers_a_gain()
    {
        var a = new AudioMixerGroup { exposedParameters = { ["v"] = -20f } };
        var b = new AudioMixerGroup { parent = a };
        a.parent = b;

        // The loop must neither hang nor overflow the stack. The range asks for near silence, far
        // below the 0.1 that the -20 dB of a alone would give.
        Assert.InRange(a.gain, 0f, 1e-7f);
        Assert.Equal(0.1, AudioMixerGroup.DecibelsToGain(-20), 9);
    }
}
