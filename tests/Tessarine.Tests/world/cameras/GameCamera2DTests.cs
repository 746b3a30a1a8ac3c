/*
 * Checks how a 2D rig follows a target: the offset it wants, the smoothing, dead zone and range
 * applied to that offset, and how the result reaches the main camera. An orthographic rig moves
 * its transform, while a perspective rig stays put and shifts its vanishing point through a custom
 * projection matrix. Tests boot a scene, add a rig whose fields are filled in by a setup callback,
 * and step frames. Those that look at the main camera also attach the rig to it with
 * SetGameCamera. Damping is set to 0 where a test needs the exact result in the same frame.
 */
namespace Tessarine.Tests;

public sealed class GameCamera2DTests : Camera2DTest
{
    private GameCamera2D BootFollowing(string settings, Vector3 rigAt, bool orthographic, Transform? target = null, Action<GameCamera2D>? setup = null, Vector3 euler = default)
    {
        BootWith(settings);
        var rig = AddRig<GameCamera2D>("Cam2D", rigAt, euler, orthographic, r =>
        {
            // These defaults come before the caller's setup, which can therefore override them;
            // the locked-rig test does so.
            r.lockHorizontal = false;
            r.target = target;
            setup?.Invoke(r);
        });
        Main.SetGameCamera(rig);
        Step();
        return rig;
    }

    /// <summary>
    /// An orthographic rig gets the plain distance to the point: (3, 2, 0) gives (3, 2). A
    /// perspective rig gets a share that depends on depth: 3.3 to the side at a depth of 10 gives
    /// 0.1. Seen from above, depth runs along y and the second component comes from z, so (3.3, 0,
    /// 6.6) from height 10 gives (0.1, 0.2).
    /// </summary>
    [Theory]
    [InlineData("side", true, 0f, 0f, -10f, 0f, 3f, 2f, 0f, 3f, 2f)]
    [InlineData("side", false, 0f, 0f, 0f, 0f, 3.3f, 0f, 10f, 0.1f, 0f)]
    [InlineData("top", false, 0f, 10f, 0f, 90f, 3.3f, 0f, 6.6f, 0.1f, 0.2f)]
    [InlineData("top", true, 0f, 10f, 0f, 90f, 3f, 0f, 4f, 3f, 4f)]
    public void The_offset_for_a_position_takes_the_form_of_the_scene_and_the_lens(string scene, bool orthographic,
        float rx, float ry, float rz, float pitch, float px, float py, float pz, float ex, float ey)
    {
        BootWith(scene == "top" ? TopDown : SideOn);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(rx, ry, rz), new Vector3(pitch, 0, 0), orthographic);

        Near(new Vector2(ex, ey), rig.GetOffsetForPosition(new Vector3(px, py, pz)), 1e-5f);
    }

    /// <summary>
    /// The first row has a usable depth of 10 but too large a near clip. The other two put the
    /// point at the rig's own depth, z 0 from the side and y 10 from above. In all three the offset
    /// set beforehand must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("side", 0.4f, 3.3f, 0f, 10f)]
    [InlineData("side", 0.3f, 3.3f, 0f, 0f)]
    [InlineData("top", 0.3f, 3.3f, 10f, 6.6f)]
    public void Where_the_perspective_forms_would_divide_by_nothing_the_rig_holds_its_offset(string scene, float nearClip, float px, float py, float pz)
    {
        BootWith(scene == "top" ? TopDown : SideOn);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 10, 0), new Vector3(scene == "top" ? 90 : 0, 0, 0), false,
            r => r.GetComponentInChildren<Camera>(true)!.nearClipPlane = nearClip);
        rig.SetPerspectiveOffset(new Vector2(0.25f, -0.5f));
        if (scene == "side") rig.transform.position = Vector3.Zero;

        Assert.Equal(new Vector2(0.25f, -0.5f), rig.GetOffsetForPosition(new Vector3(px, py, pz)));
        // Asked a second time so that the expected list also proves the near clip warning is
        // logged once, not per call.
        rig.GetOffsetForPosition(new Vector3(px, py, pz));
        // 0.311 just separates the 0.4 row from the 0.3 rows; a point at zero depth is held
        // without a warning.
        var expected = nearClip > 0.311f
            ? new[] { "GameCamera2D 'Cam2D' cannot follow its target with a perspective camera whose near clip is 0.4: it holds still. Use a near clip below 0.31." }
            : Array.Empty<string>();
        Assert.Equal(expected, Warnings());
    }

    [Fact]
    public void Without_damping_the_rig_is_on_the_target_in_the_same_frame_and_with_it_arrives_later()
    {
        var box = AddTarget(Vector3.Zero);
        var rig = BootFollowing(SideOn, new Vector3(0, 1, -10), true, box, r => r.dampSpeed = 0f);
        box.position = new Vector3(4, 0, 0);
        Step();
        Assert.Equal(4f, rig.transform.position.X, 5);
        // The main camera is on the target in the same frame too, so it must read the rig after
        // the rig has moved. Height stays 1 although the box is at 0.
        Near(new Vector3(4, 1, -10), Main.Transform.position);

        rig.dampSpeed = 0.9f;
        box.position = new Vector3(8, 0, 0);
        Step();
        float first = rig.transform.position.X;
        // One damped frame must leave 4 but not yet reach 8; the 80 further frames give it time to
        // arrive.
        Assert.InRange(first, 4.001f, 7.9f);
        Step(80);
        Assert.Equal(8f, rig.transform.position.X, 4);
    }

    [Fact]
    public void A_rig_starts_on_its_goal_and_a_jump_restarts_the_smoother_there()
    {
        var box = AddTarget(new Vector3(4, 0, 0));
        var rig = BootFollowing(SideOn, new Vector3(0, 0, -10), true, box);
        // Damping is left at its default here, so being on the box after one frame means the rig
        // started there rather than easing in from 0.
        Assert.Equal(4f, rig.transform.position.X, 5);

        box.position = new Vector3(8, 0, 0);
        rig.MoveCameraInstant();
        Assert.Equal(8f, rig.transform.position.X, 5);
        Assert.Equal(8f, rig.perspectiveOffset.X, 5);
        Assert.False(rig.xLerp.isRunning);
        // Further frames would show any leftover easing from 4 towards 8 if the jump had not
        // stopped the smoother.
        Step(3);
        Assert.Equal(8f, rig.transform.position.X, 5);
    }

    /// <summary>
    /// The zone reaches 1 unit either side of the current offset. A box at 0.8 is inside it, so the
    /// desired offset stays 0. At 1.5 the offset moves just far enough to put the box back on the
    /// edge: 1.5 - 1 = 0.5.
    /// </summary>
    [Fact]
    public void The_dead_zone_around_the_current_offset_holds_the_desired_offset_until_the_target_leaves_it()
    {
        var box = AddTarget(Vector3.Zero);
        var rig = BootFollowing(SideOn, new Vector3(0, 0, -10), true, box, r => { r.dampSpeed = 0f; r.freedom = new Vector2(1, 0); });

        box.position = new Vector3(0.8f, 0, 0);
        Step();
        Assert.Equal(0f, rig.desiredOffset.X, 5);

        box.position = new Vector3(1.5f, 0, 0);
        Step();
        Assert.Equal(0.5f, rig.desiredOffset.X, 5);
    }

    /// <summary>
    /// Without damping, each frame starts from the last frame's desired offset. While the box at 0
    /// is within 1 unit of it, 0.5 is added: 0.5, 1, 1.5. From 1.5 the dead zone first pulls back
    /// to 1 and the extra 0.5 restores 1.5, so the value settles there.
    /// </summary>
    [Fact]
    public void The_extra_offset_is_added_every_frame_until_the_target_is_at_the_dead_zones_edge()
    {
        var box = AddTarget(Vector3.Zero);
        var rig = BootFollowing(SideOn, new Vector3(0, 0, -10), true, box, r => { r.dampSpeed = 0f; r.freedom = new Vector2(1, 0); });
        rig.afterOffset = new Vector2(0.5f, 0f);

        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Step();
            seen.Add(MathF.Round(rig.desiredOffset.X, 4));
        }

        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 1.5f, 1.5f }, seen);
    }

    [Fact]
    public void The_look_ahead_adds_along_the_targets_facing_dotted_with_the_rigs_right()
    {
        var box = AddTarget(Vector3.Zero);
        // A yaw of 90 degrees turns the box to face +x, the rig's right. The dot product is 1, so
        // the whole influence of 2 is added.
        box.eulerAngles = new Vector3(0, 90, 0);
        var rig = BootFollowing(SideOn, new Vector3(0, 0, -10), true, box, r => r.dampSpeed = 0f);
        rig.directionInfluence = new Vector2(2f, 0f);

        Step();

        Assert.Equal(2f, rig.desiredOffset.X, 4);
        Assert.Equal(2f, rig.transform.position.X, 4);
    }

    [Fact]
    public void A_limited_axis_stops_at_the_end_of_its_range()
    {
        var box = AddTarget(Vector3.Zero);
        var rig = BootFollowing(SideOn, new Vector3(0, 0, -10), true, box, r =>
        {
            r.dampSpeed = 0f;
            r.limitHorizontal = true;
            r.constrainHorizontal = new Vector2(-2, 2);
        });

        box.position = new Vector3(10, 0, 0);
        Step();

        Assert.Equal(2f, rig.perspectiveOffset.X, 5);
        Assert.Equal(2f, rig.transform.position.X, 5);
    }

    /// <summary>
    /// Covers two separate reasons not to follow: a target with the axis locked, and a free axis
    /// with no target. A perspective rig still takes on the extra offset in both, while an
    /// orthographic rig ignores it and keeps its place.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Locked_or_without_a_target_a_perspective_rig_rests_on_its_extra_offset_and_an_orthographic_one_stays(bool orthographic, bool withTarget)
    {
        var box = withTarget ? AddTarget(new Vector3(3, 2, 0)) : null;
        var rig = BootFollowing(SideOn, new Vector3(1, 2, -10), orthographic, box, r =>
        {
            // Locks the axis just when there is a target, so each row tests one reason at a time.
            r.lockHorizontal = withTarget;
            r.afterOffset = new Vector2(0.2f, 0.1f);
        });

        Step(3);

        Near(new Vector3(1, 2, -10), rig.transform.position);
        Near(orthographic ? Vector2.Zero : new Vector2(0.2f, 0.1f), rig.perspectiveOffset);
    }

    /// <summary>
    /// The box is 3.3 to the side at depth 10, which gives an offset of 0.1. The rig's own camera
    /// and the main camera must both build their matrices from that value, each from its own lens.
    /// </summary>
    [Fact]
    public void A_perspective_rig_stays_put_and_both_its_camera_and_the_main_camera_shift_their_vanishing_point()
    {
        var box = AddTarget(new Vector3(3.3f, 0, 10));
        var rig = BootFollowing(SideOn, Vector3.Zero, false, box, r => r.dampSpeed = 0f);
        Step();

        Near(Vector3.Zero, rig.transform.position);
        Near(new Vector2(0.1f, 0f), rig.GetPerspectiveOffset(), 1e-5f);
        var own = rig.Camera!;
        Assert.True(own.hasCustomProjection);
        AssertMatrix(ZudUzud.SetVanishingPoint(own, new Vector2(0.1f, 0f), false), own.projectionMatrix);

        Assert.True(Main.CurrentFrameCameraData!.is2D);
        Near(new Vector2(0.1f, 0f), Main.perspectiveOffset, 1e-5f);
        var seen = Main.Camera!;
        AssertMatrix(ZudUzud.SetVanishingPoint(seen, new Vector2(0.1f, 0f), false), seen.projectionMatrix);
        // The expected matrices come from the same helper as the real ones, so this proves the
        // shift changed the projection at all.
        Assert.NotEqual(seen.defaultProjectionMatrix.M13, seen.projectionMatrix.M13);
    }

    [Fact]
    public void The_cursor_offset_moves_an_orthographic_2D_frame_and_adds_to_a_perspective_frames_offset()
    {
        var box = AddTarget(new Vector3(3.3f, 0, 10));
        // A follow speed of 0 leaves the cursor offset written by hand below in place, so the test
        // does not depend on a mouse position.
        var ortho = BootFollowing(SideOn, new Vector3(0, 0, -10), true, null, r => { r.followCursor = true; r.followCursorSpeed = 0f; });
        ortho.actualCursorOffset = new Vector2(0.3f, 0.1f);
        Step();
        Near(new Vector3(0.3f, 0.1f, -10f), Main.Transform.position);
        Same(ortho.CameraTransform!.rotation, Main.Transform.rotation);

        var perspective = AddRig<GameCamera2D>("Cam2DP", Vector3.Zero, Vector3.Zero, false, r =>
        {
            r.lockHorizontal = false;
            r.dampSpeed = 0f;
            r.target = box;
            r.followCursor = true;
            r.followCursorSpeed = 0f;
        });
        perspective.actualCursorOffset = new Vector2(0.3f, 0.1f);
        Main.SetGameCamera(perspective);
        Step(2);
        // The target's 0.1 and the cursor's 0.3 add up on x. Both shift the vanishing point, so
        // the main camera's position stays at the origin.
        Near(new Vector2(0.4f, 0.1f), Main.perspectiveOffset, 1e-5f);
        Near(Vector3.Zero, Main.Transform.position);
    }

    /// <summary>
    /// The background spans -15 to 15 and the view is 5 × 16/9 = 8.89 to each side of its centre,
    /// so the centre may travel 6.11 either way. A box at 100 must leave both the rig and the main
    /// camera at that end.
    /// </summary>
    [Fact]
    public void A_background_sets_the_range_so_the_view_never_passes_its_edge()
    {
        BootWith(SideOn);
        var background = AddBackground(30, 12, Vector3.Zero);
        var box = AddTarget(Vector3.Zero);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.dampSpeed = 0f;
            r.backgroundConstraint = background;
            r.target = box;
        });
        Main.SetGameCamera(rig);
        Step();

        Assert.Equal(-6.11f, rig.constrainHorizontal.X, 2);
        Assert.Equal(6.11f, rig.constrainHorizontal.Y, 2);
        box.position = new Vector3(100, 0, 0);
        Step();
        Assert.Equal(6.11f, rig.transform.position.X, 2);
        Assert.Equal(6.11f, Main.Transform.position.X, 2);
        Assert.False(rig.Camera!.enabled);
        // The rig's own camera stays disabled after measuring; the main camera alone draws the
        // frame.
        Assert.Equal(new[] { Main.Camera }, Backend.LastFrameCameras.Select(c => c.view.camera));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void The_range_is_measured_again_only_when_the_zoom_changes_or_the_playable_area_is_announced()
    {
        BootWith(SideOn);
        var background = AddBackground(30, 12, Vector3.Zero);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.backgroundConstraint = background;
        });
        Step();
        Assert.Equal(6.11f, rig.constrainHorizontal.Y, 2);

        // A range the measurement would not produce serves as a marker: while it survives, nothing
        // has measured again.
        rig.constrainHorizontal = new Vector2(-1, 1);
        Step(3);
        Assert.Equal(new Vector2(-1, 1), rig.constrainHorizontal);

        ZazoDizorid.eventManager!.Call_OnUpdatePlayableScreenArea();
        // No step is run in between, so the event handler itself must do the measuring.
        Assert.Equal(6.11f, rig.constrainHorizontal.Y, 2);
        Assert.False(rig.Camera!.enabled);

        rig.Camera.orthographicSize = 4f;
        Step();
        // A smaller view leaves more room: 15 - 4 × 16/9 = 7.89. The size used is stored in
        // lastOrthographicSize, against which a later zoom change can be told.
        Assert.Equal(15f - 4f * 16f / 9f, rig.constrainHorizontal.Y, 2);
        Assert.Equal(4f, rig.lastOrthographicSize);
    }

    /// <summary>
    /// At size 5 the view is 17.78 wide but the background just 10, so no range fits and both ends
    /// become the background's centre, x 2. With auto scale the size also shrinks to 5 × 10 / 17.78
    /// = 2.81, which makes the view exactly 10 wide.
    /// </summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 5f * 10f / (10f * 16f / 9f))]
    public void A_background_narrower_than_the_view_pins_the_range_to_its_centre(bool autoScale, float expectedSize)
    {
        BootWith(SideOn);
        var background = AddBackground(10, 20, new Vector3(2, 0, 0));
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.autoScaleToFitBackgroundConstraint = autoScale;
            r.backgroundConstraint = background;
        });
        Step();

        Assert.Equal(new Vector2(2, 2), rig.constrainHorizontal);
        Assert.Equal(expectedSize, rig.Camera!.orthographicSize, 4);
        var text = autoScale
            ? "GameCamera2D 'Cam2D' is zoomed out to much to fit the Horizontal background constraint - zooming in to compensate."
            : "Cannot properly set Horizontal constraint for GameCamera2D 'Cam2D' because the assigned background's width is less than the screen's width.";
        // Zooming in is reported as a plain message, since the rig has dealt with it; a view that
        // stays too wide is a warning.
        Assert.Equal(autoScale ? Array.Empty<string>() : new[] { text }, Warnings());
        if (autoScale) Assert.Contains(text, Messages(LogLevel.Message));
    }

    /// <summary>
    /// A scale of 0 on x leaves no width to measure. The limits set by hand must survive, and the
    /// case must not be reported as a background that is too narrow.
    /// </summary>
    [Fact]
    public void A_background_with_no_width_measures_nothing_and_leaves_the_limits()
    {
        BootWith(SideOn);
        var background = AddBackground(1, 1, Vector3.Zero);
        background.transform.localScale = new Vector3(0, 0, 1);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.constrainHorizontal = new Vector2(-3, 3);
            r.backgroundConstraint = background;
        });
        Step();

        Assert.Equal(new Vector2(-3, 3), rig.constrainHorizontal);
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// The rig stands at x 5, but on a free, limited axis the offset counts from the world's zero,
    /// so x is recorded as 0 while y and z keep their values. Recording again by force changes
    /// nothing here.
    /// </summary>
    [Fact]
    public void The_original_position_is_taken_at_zero_on_limited_free_axes_and_again_on_the_rigs_own_teleport()
    {
        BootWith(SideOn);
        var background = AddBackground(30, 12, Vector3.Zero);
        var box = AddTarget(Vector3.Zero);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(5, 1, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.backgroundConstraint = background;
            r.target = box;
        });
        Assert.Equal(new Vector3(0, 1, -10), rig.originalPosition);
        rig.ForceRecordOriginalPosition();
        Assert.Equal(new Vector3(0, 1, -10), rig.originalPosition);

        rig.transform.position = new Vector3(3, 1, -10);
        // A teleport of some other object must not touch the record. The rig's own teleport then
        // takes its position as it stands, x 3 included, without zeroing the limited axis.
        ZazoDizorid.eventManager!.Call_OnTeleport(box.sceneNode);
        Assert.Equal(new Vector3(0, 1, -10), rig.originalPosition);
        ZazoDizorid.eventManager.Call_OnTeleport(rig.sceneNode);
        Assert.Equal(new Vector3(3, 1, -10), rig.originalPosition);
    }

    [Theory]
    [InlineData("top", 90f, true, false)]
    [InlineData("side", 0f, true, false)]
    [InlineData("engine", 0f, true, true)]
    public void The_rotation_set_up_looks_down_from_above_and_ahead_elsewhere(string scene, float pitch, bool correct, bool orthographic)
    {
        BootWith(scene switch { "top" => TopDown, "engine" => Engine2D, _ => SideOn });
        var rig = AddRig<GameCamera2D>("Cam2D", Vector3.Zero, new Vector3(30, 20, 0), false);
        bool correctBefore = rig.IsCorrectRotation();

        rig.SetCorrectRotation();

        Same(Rotation.Euler(pitch, 0, 0), rig.transform.rotation);
        Assert.Equal(correct, rig.IsCorrectRotation());
        // The tilted start of (30, 20, 0) already counts as correct in a side-on scene, though
        // setting the rotation still levels it. From above and in an engine 2D scene it does not
        // count.
        Assert.Equal(scene == "side", correctBefore);
        // The rig is added as a perspective one, so in the engine 2D scene the call must also have
        // switched the lens.
        Assert.Equal(orthographic, rig.Camera!.orthographic);
    }

    /// <summary>
    /// With steps of 0.5, 0.25 is half a step and goes to 0, while 0.75 is one and a half steps and
    /// goes to two, 1.0. Rounding halves upwards would give 0.5 for the first.
    /// </summary>
    [Fact]
    public void Snapping_rounds_halves_to_the_even_step()
    {
        BootWith(SideOn);
        var rig = AddRig<GameCamera2D>("Cam2D", Vector3.Zero, Vector3.Zero, false, r => { r.doSnapping = true; r.unitSnap = 0.5f; });
        rig.SetPerspectiveOffset(new Vector2(0.25f, 0.75f));
        Assert.Equal(new Vector2(0f, 1f), rig.GetPerspectiveOffset());
    }

    [Fact]
    public void A_steady_frame_with_a_following_rig_a_drag_rig_and_a_cursor_influenced_rig_allocates_nothing()
    {
        BootWith(SideOn + ", \"inputMethod\": \"MouseAndKeyboard\"");
        var background = AddBackground(30, 12, Vector3.Zero);
        var box = AddTarget(Vector3.Zero);
        var rig = AddRig<GameCamera2D>("Cam2D", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.lockHorizontal = false;
            r.limitHorizontal = true;
            r.backgroundConstraint = background;
            r.target = box;
            r.followCursor = true;
        });
        var drag = AddRig<GameCamera2DDrag>("Drag", new Vector3(0, 0, -10), Vector3.Zero, true, r => r.xLock = RotationLock.Limited);
        drag.maxX = 5;
        var influenced = AddRig<GameCamera>("Cam3D", new Vector3(0, 3, -10), new Vector3(10, 0, 0), false, r => r.followCursor = true);
        Main.SetGameCamera(rig);
        Backend.SetMousePosition(new Vector2(900, 500));
        // Warm-up frames, so that one-time allocations on first use do not count against the
        // steady frames.
        Step(5);

        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // Keeps the box moving, so the frames measured include following and smoothing
                // rather than a rig at rest.
                box.position += new Vector3(0.1f, 0, 0);
                Step();
            }
        }));
        // Shows that the rig did follow during the measurement; an idle rig would pass the
        // allocation check without proving anything. The cursor offset check at the end does the
        // same for the 3D rig.
        Assert.True(rig.transform.position.X > 1f);

        Main.SetGameCamera(influenced);
        Step(5);
        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() => Step(50)));
        Assert.NotEqual(Vector2.Zero, influenced.actualCursorOffset);
    }

    /// <summary>
    /// Compares element by element to four decimals, because the two matrices can differ by
    /// rounding.
    /// </summary>
    private static void AssertMatrix(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
    }
}
