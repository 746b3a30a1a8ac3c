namespace Veyra.Tests;

/// <summary>Two hosts one after the other in one process, on one data folder: the second starts as a fresh process would.</summary>
public sealed class HostRestartTests : VeyraTestBase
{
    public HostRestartTests() : base(typeof(Probe), typeof(Keeper)) { }

    [Fact]
    public void A_second_host_on_the_same_data_folder_starts_from_a_clean_engine_and_reads_what_the_first_left()
    {
        WriteBuild(
            ("scenes/One.json", """{ "objects": [ { "id": "k", "name": "Keeper", "components": [ { "kind": "Keeper" }, { "kind": "AudioSource", "loop": true, "clip": { "asset": "hum.wav" } } ] } ] }"""),
            ("scenes/Two.json", """{ "objects": [ { "id": "p", "name": "Late", "components": [ { "kind": "Probe" } ] } ] }"""));
        File.WriteAllBytes(Path.Combine(ContentDir, "hum.wav"), AudioClip.EncodeWav(new float[100], 1, 100));

        // The first run: a scene, a kept object with a routine and a playing loop, a held load,
        // a paused listener, a slowed clock, preferences and a worker still busy when it ends.
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var held = Scenes.LoadSceneAsync("Two", LoadSceneMode.Additive);
        held.allowSceneActivation = false;
        AudioListener.pause = true;
        Time.timeScale = 0.5f;
        Preferences.SetInt("profile", 2);
        Preferences.SetString("name", "Ann");
        var firstRunsQueue = MainThread.Queue;
        firstRunsQueue.Log(LogLevel.Message, "left over");
        Step(5);
        var firstSource = World.FindObjectOfType<AudioSource>()!;
        Assert.True(firstSource.time == 0 && !firstSource.isPlaying);
        Assert.Equal(5, World.FindObjectOfType<Keeper>()!.ticks);
        CloseHost();

        ResetEngine();
        held.allowSceneActivation = true;
        Assert.False(firstRunsQueue.Post(() => Events.Add("late post from the first run")));
        var second = OpenHost(ContentDir);

        Assert.Equal(0, Time.frameCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Scenes.sceneCount);
        Assert.False(Scenes.activeScene.IsValid);
        Assert.Empty(World.AllObjects);
        Assert.False(AudioListener.pause);
        Assert.Equal(0, MainThread.Pending);
        Assert.NotSame(firstRunsQueue, MainThread.Queue);
        Assert.Empty(EngineLog.Captured);
        Assert.Equal(2, Preferences.GetInt("profile"));
        Assert.Equal("Ann", Preferences.GetString("name"));
        Assert.Same(second.Host, Host.Current);

        Scenes.LoadSceneNow(0);
        Step(5);
        Assert.Null(SceneNode.Find("Late"));
        Assert.Equal(1, Scenes.sceneCount);
        Assert.Equal(5, World.FindObjectOfType<Keeper>()!.ticks);
        Assert.True(World.FindObjectOfType<AudioSource>()!.isPlaying);
        Assert.Equal("Play 1 Keeper/hum from 0 gain 1 pitch 1 loop", Backend.AudioCommands[0].ToString());
        Assert.Empty(Events.List);
        Assert.Empty(Problems());
    }
}
