/*
 * Checks how a TimelineDirector loaded from scene content reads its asset, keeps its track
 * bindings and moves its clock. Load writes the content, opens the host, loads the scene and steps
 * once, so the tests start from a director in a running scene. They then step frames and compare
 * the director's time and evaluation count with what the frames should add up to.
 */
namespace Veyra.Tests;

public sealed class TimelineDirectorTests : VeyraTestBase
{
    private TimelineDirector Load()
    {
        WriteContent("timelines/Intro.json", """{ "kind": "TimelineAsset", "duration": 2.5, "outputTracks": [ { "name": "Camera" }, { "name": "Farmer" } ] }""");
        // Bindings match the output tracks by position: the null leaves Camera unbound and the
        // reference gives Farmer its object.
        WriteBuild(("scenes/Stage.json", """
            { "objects": [ { "id": "farmer", "name": "Farmer" },
              { "id": "stage", "name": "Stage", "components": [ { "kind": "TimelineDirector", "playableAsset": { "asset": "timelines/Intro.json" }, "bindings": [ null, { "ref": "farmer" } ] } ] } ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        Step();
        return World.FindObjectOfType<TimelineDirector>()!;
    }

    [Fact]
    public void Content_gives_the_asset_its_length_and_output_tracks_and_the_director_one_binding_per_track()
    {
        var director = Load();
        var asset = director.playableAsset!;

        Assert.Equal((2.5, "Camera Farmer"), (asset.duration, string.Join(" ", asset.outputTracks)));
        Assert.Null(director.GetGenericBinding(asset.outputTracks[0]));
        Assert.Same(SceneNode.Find("Farmer"), director.GetGenericBinding(asset.outputTracks[1]));

        director.SetGenericBinding(asset.outputTracks[0], director);
        // A track that is not one of the asset's own adds no binding, so the count below stays at
        // two.
        director.SetGenericBinding(new TimelineTrack { name = "Stray" }, director);
        Assert.Same(director, director.GetGenericBinding(asset.outputTracks[0]));
        Assert.Equal(2, director.bindings.Count);
    }

    [Fact]
    public void Playing_moves_the_time_on_with_game_time_and_evaluates_while_pause_and_stop_keep_the_time()
    {
        var director = Load();
        Backend.FrameTime = 0.02;
        int evaluated = 0;
        TimelineDirector.Evaluating += d => evaluated += d == director ? 1 : 0;

        director.Play();
        Step(10);
        Assert.Equal((0.2, 10, 10), (Math.Round(director.time, 6), director.evaluationCount, evaluated));

        director.Pause();
        Step(5);
        // At half scale ten frames of 0.02 add 0.1 to the 0.2 already played, while the five
        // paused frames add nothing.
        Time.timeScale = 0.5f;
        director.Play();
        Step(10);
        Assert.Equal(0.3, director.time, 6);

        director.Stop();
        Step(5);
        Assert.Equal((DirectorState.Stopped, 0.3), (director.state, Math.Round(director.time, 6)));
        director.Evaluate();
        // Ten frames, ten more after the pause and the one direct call make 21, so paused and
        // stopped frames raise no evaluation.
        Assert.Equal(21, evaluated);
    }

    [Fact]
    public void The_time_holds_at_the_end_of_the_asset()
    {
        var director = Load();
        // Starts 0.1 short of the 2.5 length, so the clock must be held there exactly while the
        // director still counts as playing.
        director.time = 2.4;

        director.Play();
        Step(30);

        Assert.Equal((2.5, true), (director.time, director.isPlaying));
    }
}
