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
        var music = TestScenes.Add("Music", new AudioSource { clip = clip, loop = true, ignoreListenerPause = true });
        var held = TestScenes.Add("Held", new AudioSource { clip = clip, loop = true });
        var group = new AudioMixerGroup { exposedParameters = { ["v"] = -6f } };
        music.outputAudioMixerGroup = group;
        AudioListener.pause = true;
        var load = Scenes.LoadSceneAsync("Two", LoadSceneMode.Additive);
        load.allowSceneActivation = false;
        Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(music.isPlaying);
        Assert.False(held.isPlaying);
        Assert.Equal(0.9f, load.progress);
    }
}
