/*
 * Checks a VideoPlayer loaded from scene content: preparing, playing, pausing, seeking, reaching
 * the end and changing the clip. Load builds a scene around a clip of 2 seconds at 25 frames a
 * second and sets a frame time of 0.02, so ten steps play 0.2 seconds. Preparation needs a frame
 * of its own, so tests that play step once before they count time.
 */
namespace Veyra.Tests;

public sealed class VideoPlayerTests : VeyraTestBase
{
    private VideoPlayer Load(bool looping = false)
    {
        WriteContent("video/Rain.json", """{ "kind": "VideoClip", "length": 2, "frameRate": 25 }""");
        // The raw string holds a bare LOOP, which becomes a JSON boolean; quoting it would make it
        // a string.
        WriteBuild(("scenes/Screen.json", """
            { "objects": [ { "id": "screen", "name": "Screen", "components": [ { "kind": "VideoPlayer", "clip": { "asset": "video/Rain.json" }, "isLooping": LOOP } ] } ] }
            """.Replace("LOOP", looping ? "true" : "false", StringComparison.Ordinal)));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        Step();
        Backend.FrameTime = 0.02;
        return World.FindObjectOfType<VideoPlayer>()!;
    }

    [Fact]
    public void Preparing_completes_on_the_next_frame_and_says_so_with_the_player()
    {
        var player = Load();
        var prepared = new List<VideoPlayer>();
        player.prepareCompleted += prepared.Add;

        player.Prepare();
        Assert.False(player.isPrepared);
        Step();

        Assert.True(player.isPrepared);
        Assert.Equal(new[] { player }, prepared);
        // Preparing a player that is already prepared raises no second event.
        player.Prepare();
        Step();
        Assert.Single(prepared);
    }

    [Fact]
    public void Play_prepares_first_then_the_time_moves_on_with_game_time_and_the_frame_follows_it()
    {
        var player = Load();

        player.Play();
        Assert.False(player.isPlaying);
        // This step only finishes the preparation; the ten steps after it give 0.2 seconds, which
        // is frame 5 at 25 a second.
        Step();
        Assert.True(player.isPlaying);
        Step(10);

        Assert.Equal((0.2, 5L), (Math.Round(player.time, 6), player.frame));
        player.Pause();
        Step(5);
        Assert.Equal((false, true, 0.2), (player.isPlaying, player.isPaused, Math.Round(player.time, 6)));
        player.time = 1.5;
        // 1.5 x 25 is 37.5, cut down to 37; the frame follows a written time at once, without a
        // step.
        Assert.Equal(37L, player.frame);
        player.Stop();
        Assert.Equal((false, 0.0), (player.isPlaying, player.time));
    }

    [Theory]
    [InlineData(false, 2.0, false)]
    [InlineData(true, 0.1, true)]
    public void At_the_end_a_looping_video_wraps_and_another_stops(bool looping, double timeAfter, bool playing)
    {
        var player = Load(looping);
        player.Play();
        Step();
        // Ten frames of 0.02 would reach 2.1: looping wraps past the length of 2 to 0.1, otherwise
        // the time holds at 2 and playing ends.
        player.time = 1.9;

        Step(10);

        Assert.Equal((timeAfter, playing), (Math.Round(player.time, 6), player.isPlaying));
    }

    [Fact]
    public void Another_clip_must_be_prepared_again()
    {
        var player = Load();
        player.Prepare();
        Step();

        // Assigning a clip drops the prepared state at once, with no frame in between.
        player.clip = new VideoClip { length = 1 };

        Assert.False(player.isPrepared);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void The_camera_alpha_starts_opaque_and_is_kept_within_0_and_1(float written, float read)
    {
        var player = Load();
        Assert.Equal(1f, player.targetCameraAlpha);

        player.targetCameraAlpha = written;

        Assert.Equal(read, player.targetCameraAlpha);
    }
}
