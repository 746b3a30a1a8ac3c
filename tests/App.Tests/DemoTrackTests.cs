/*
 * Moves a lever, a trolley and a pump handle along their tracks with a simulated mouse, then lets
 * physics and snapping finish the motion. Drag turns track values into pointer positions through
 * the main camera; StepWatching runs the frames and gathers the one-shot sounds heard on the way.
 * The tests then compare the final trackValue with the sounds and log messages produced. Frames
 * that may start a sound must go through StepWatching, or Shots will miss it.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoTrackTests : DemoTest
{
    /// <summary>
    /// A set, because the same source is found in frame after frame while it plays and must count
    /// as one shot.
    /// </summary>
    private readonly HashSet<AudioSource> _shots = new();

    /// <summary>
    /// Looks for one-shot objects after each single frame, since a short sound could come and go
    /// within a longer run of steps.
    /// </summary>
    private void StepWatching(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            foreach (var source in World.FindObjectsOfType<AudioSource>())
                if (source.sceneNode.name == AudioSource.OneShotObjectName) _shots.Add(source);
        }
    }

    /// <summary>
    /// Counts from the start of the test, not since the last call; a source without a clip matches
    /// no name.
    /// </summary>
    private int Shots(string clip) => _shots.Count(s => s.clip?.name == clip);

    private static Vector2 Screen(Vector3 world)
    {
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Grabs the draggable where <paramref name="handleAt"/> puts its handle now, then moves the pointer
    /// steadily the way the handle goes on screen until the draggable passes <paramref name="until"/>, and lets go.
    /// </summary>
    private void Drag(Moveable_Drag draggable, Func<float, Vector3> handleAt, float target, float until, float pixelsPerFrame = 6f)
    {
        // The pointer rests on the handle for two frames before the button goes down, and the grab
        // is confirmed before any movement, so a missed handle fails here and not as a puzzling
        // end position.
        var pointer = Screen(handleAt(draggable.trackValue));
        _host.Backend.SetMousePosition(pointer);
        StepWatching(2);
        _host.Backend.SetMouseButton(0, true);
        StepWatching(3);
        Assert.True(draggable.IsHeld, draggable.name + " is grabbed");
        float direction = MathF.Sign(target - draggable.trackValue);
        // Multiplying by direction lets one test serve both ways: going up to 0.7 from 0.2 gives
        // 0.5, going down to 0.3 from 0.9 gives 0.6, and both turn to zero or below once the mark
        // is passed. The 400 frames stop a stuck draggable from looping forever.
        for (int frame = 0; frame < 400 && (until - draggable.trackValue) * direction > 0f; frame++)
        {
            // The screen direction is taken from the handle's place now and 0.05 further along,
            // anew each frame, so the pointer follows a curved track. When both fall on one pixel
            // position the pointer stays, because normalizing a zero vector gives NaN.
            var way = Screen(handleAt(draggable.trackValue + direction * 0.05f)) - Screen(handleAt(draggable.trackValue));
            if (way.LengthSquared() > 0f) pointer += Vector2.Normalize(way) * pixelsPerFrame;
            _host.Backend.SetMousePosition(pointer);
            StepWatching();
        }
        _host.Backend.SetMouseButton(0, false);
        StepWatching(2);
        Assert.False(draggable.IsHeld);
    }

    private static int Logged(string text) => EngineLog.Captured.Count(e => e.message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Gives a point on the line from the pivot to the track point at p, scaled by half the length:
    /// 0.6 puts it three tenths of the way out. The pointer thus grabs the lever's body and not the
    /// track's own line.
    /// </summary>
    private static Func<float, Vector3> LeverHandle(DragTrack track, float length) => p =>
    {
        var pivot = track.transform.position;
        return pivot + (track.GetGizmoPosition(p) - pivot) * (length / 2f);
    };

    [Fact]
    public void The_lever_dragged_down_falls_into_place_with_a_clunk_and_pushed_back_up_settles_at_the_top()
    {
        Boot();
        EnterBarn();
        var lever = SceneNode.Find("Lever")!.GetComponent<Moveable_Drag>()!;
        var track = lever.track!;
        Assert.Equal(0f, lever.trackValue, 3);
        EngineLog.ClearCaptured();

        // Released just past 0.7, so the remaining way to 1 is covered by the lever itself during
        // the following 150 frames.
        Drag(lever, LeverHandle(track, 0.6f), 1f, 0.7f);
        StepWatching(150);

        Assert.Equal(1f, lever.trackValue, 2);
        Assert.Equal(1, Shots("Clunk"));
        Assert.Equal(1, Logged("The hatch bolt slides back."));

        Drag(lever, LeverHandle(track, 0.6f), 0f, 0.3f);
        StepWatching(150);

        Assert.Equal(0f, lever.trackValue, 2);
        Assert.Equal(1, Logged("The hatch bolt slides home."));
        // The count covers the whole test, so still 1 means that settling at the top made no
        // clunk.
        Assert.Equal(1, Shots("Clunk"));
    }

    [Fact]
    public void The_trolley_pushed_along_the_beam_stops_at_its_upper_end_stop_with_one_thunk()
    {
        Boot();
        EnterBarn();
        var trolley = SceneNode.Find("Trolley")!.GetComponent<Moveable_Drag>()!;
        var track = trolley.track!;
        Assert.Equal(0.5f, trolley.trackValue, 2);
        Assert.NotNull(trolley.maxCollider);
        // Placed at the middle when the scene starts, it does not rumble as if it had moved there.
        Assert.False(trolley.moveSound!.IsPlaying());
        var thunks = new List<string>();
        // Only the trolley's collision sound with the Thunk clip is counted, which keeps its
        // moving sound and other objects out of the result.
        EventManager.OnPlaySound += (sound, _, clip, _) => { if (sound == trolley.collideSound && clip?.name == "Thunk") thunks.Add(clip.name); };

        Drag(trolley, track.GetGizmoPosition, 1f, 0.7f);
        float highest = 0f;
        // The highest value is taken every frame, because a trolley that shot past its stop and
        // bounced back would look right at the end.
        for (int frame = 0; frame < 300; frame++)
        {
            StepWatching();
            highest = MathF.Max(highest, trolley.trackValue);
        }

        Assert.True(trolley.trackValue > 0.9f, $"the trolley is at {trolley.trackValue}");
        Assert.True(highest <= 1f + 1e-3f, $"the trolley passed its end stop: {highest}");
        Assert.Single(thunks);
    }

    [Fact]
    public void The_pump_handle_pressed_near_the_bottom_settles_there_with_a_splash_and_the_water_once()
    {
        Boot();
        // The yard's opening list holds the game in a cut-scene for a moment.
        for (int frame = 0; frame < 600 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; frame++) _host.Step();
        var handle = SceneNode.Find("Pump handle")!.GetComponent<Moveable_Drag>()!;
        var track = handle.track!;
        Assert.Equal(0f, handle.trackValue, 2);
        EngineLog.ClearCaptured();

        Drag(handle, track.GetGizmoPosition, 1f, 0.9f);
        // Shows that the handle was let go near the bottom but not necessarily on it; the 200
        // frames that follow must bring it to 1.
        Assert.InRange(handle.trackValue, 0.8f, 1.05f);
        StepWatching(200);

        Assert.Equal(1f, handle.trackValue, 2);
        Assert.Equal(1, Shots("Splash"));
        Assert.Equal(1, Logged("Fresh water gushes into the trough."));
    }

    [Fact]
    public void With_its_lower_region_switched_off_the_lever_still_falls_into_place_but_runs_nothing()
    {
        Boot();
        EnterBarn();
        var lever = SceneNode.Find("Lever")!.GetComponent<Moveable_Drag>()!;
        var track = lever.track!;
        var down = track.GetSnapData(1)!;
        // Switched off before the drag, so the lever passes through the region while it is
        // disabled. Snapping still works, but the region no longer reports the lever inside and
        // its message stays unlogged.
        down.IsEnabled = false;
        EngineLog.ClearCaptured();

        Drag(lever, LeverHandle(track, 0.6f), 1f, 0.7f);
        StepWatching(150);

        Assert.Equal(1f, lever.trackValue, 2);
        Assert.False(track.IsWithinTrackRegion(1f, 1));
        Assert.Equal(0, Logged("The hatch bolt slides back."));
    }

    [Fact]
    public void A_scripted_move_takes_the_trolley_to_the_middle_of_the_beam_through_its_body_and_stops_there()
    {
        Boot();
        EnterBarn();
        var trolley = SceneNode.Find("Trolley")!.GetComponent<Moveable_Drag>()!;
        // Starting at 0.1 makes the way to 0.5 a real move along positive X, which the velocity
        // check relies on.
        trolley.track!.SetPositionAlong(0.1f, trolley);
        _host.Step(2);

        trolley.AutoMoveAlongTrack(0.5f, 30f, true);
        _host.Step();
        // A body velocity shows that the trolley is driven through physics and not simply placed
        // along the track.
        Assert.True(trolley.Rigidbody!.velocity.X > 0f);
        for (int frame = 0; frame < 600 && trolley.IsAutoMoving(true); frame++) _host.Step();

        Assert.False(trolley.IsAutoMoving(true));
        Assert.Equal(0.5f, trolley.trackValue, 2);
        // Thirty more frames prove that it holds the middle and does not coast on once the
        // automatic move has ended.
        _host.Step(30);
        Assert.Equal(0.5f, trolley.trackValue, 2);
    }
}
