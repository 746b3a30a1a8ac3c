/*
 * Checks how a drag-controlled 2D rig turns pointer movement into position. BootDrag boots a scene
 * at 1/60 s a frame, attaches a rig at (1, 2, -10) and runs one frame, so a test starts from a rig
 * already at work. Some tests then feed a ScriptedDrag its input directly, which separates easing,
 * limits, locks and offsets from the pointer; others go through PlayerInput or simulated mouse
 * events. Expected world positions are the starting point plus the offset the rig has built up.
 */
namespace Tessarine.Tests;

public sealed class GameCamera2DDragTests : Camera2DTest
{
    private T BootDrag<T>(string settings = SideOn, bool orthographic = true, Action<T>? setup = null) where T : GameCamera2DDrag, new()
    {
        BootWith(settings);
        // Set before the first step, because the expected values in the tests are worked out for
        // frames of 1/60 s.
        Backend.FrameTime = 1.0 / 60.0;
        var rig = AddRig<T>("Drag", new Vector3(1, 2, -10), Vector3.Zero, orthographic, setup);
        Main.SetGameCamera(rig);
        Step();
        return rig;
    }

    [Theory]
    [InlineData("attached", true)]
    [InlineData("other rig", false)]
    [InlineData("cutscene", false)]
    [InlineData("not the camera's drag", false)]
    public void The_input_is_the_drag_scaled_to_the_frame_only_while_the_camera_owns_it_in_normal_play(string situation, bool moves)
    {
        var rig = BootDrag<GameCamera2DDrag>();
        if (situation == "other rig") Main.SetGameCamera(AddRig<GameCamera2D>("Other", Vector3.Zero, Vector3.Zero, true));
        if (situation == "cutscene") Handler.EnforceCutsceneMode = true;
        PlayerInput.dragState = situation == "not the camera's drag" ? DragState.Player : DragState._Camera;
        PlayerInput.deltaDragMouse = new Vector2(120, -60);
        // Differs from deltaDragMouse, so a rig that read this vector instead would fail. The
        // expected 100 and -50 are 120 and -60 times 5/6, the scale at this frame time.
        PlayerInput.dragVector = new Vector2(5, 5);

        var v = rig.GetInputVector();

        Near(moves ? new Vector2(100, -50) : Vector2.Zero, v, 1e-3f);
    }

    /// <summary>
    /// An input of 100 gives a velocity of 0.5, and the position moves a hundredth of that the
    /// opposite way, -0.005. Inverting flips the step but not the velocity. Without input, 0.5
    /// loses 5/60 of itself in a frame and keeps 11/12. An input of 1 aims at 0.005 and covers 5/60
    /// of the way in the first frame.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 0f, 0.5f, -0.005f)]
    [InlineData(100f, true, 0f, 0.5f, 0.005f)]
    [InlineData(-100f, false, 0f, -0.5f, 0.005f)]
    [InlineData(0f, false, 0.5f, 0.5f * 11f / 12f, -0.5f * 11f / 12f / 100f)]
    [InlineData(1f, false, 0f, 0.005f * 5f / 60f, -0.005f * 5f / 60f / 100f)]
    public void The_velocity_eases_towards_the_drag_or_decays_to_rest(float input, bool invert, float startDelta, float expectedDelta, float expectedStep)
    {
        var rig = BootDrag<ScriptedDrag>(setup: r => r.invertX = invert);
        rig.deltaX = startDelta;
        rig.input = new Vector2(input, 0);

        Step();

        Assert.Equal(expectedDelta, rig.deltaX, 6);
        Assert.Equal(expectedStep, rig.xPos, 6);
        Near(new Vector3(1 + expectedStep, 2, -10), rig.transform.position, 1e-6f);
    }

    [Fact]
    public void Near_a_limit_the_rig_slows_in_proportion_and_never_passes_it()
    {
        var rig = BootDrag<ScriptedDrag>(setup: r => { r.xLock = RotationLock.Limited; r.maxX = 10; r.minX = -10; });
        rig.SetPosition(new Vector2(8, 0));
        rig.input = new Vector2(-100, 0);

        Step();

        // The same input gives -0.5 on a free axis; 2 units from the limit it gives -0.2, which
        // moves the rig by 0.002.
        Assert.Equal(-0.2f, rig.deltaX, 5);
        Assert.Equal(8.002f, rig.GetPosition().X, 5);

        // A huge input held for ten seconds of frames must still creep up to 10 without a single
        // frame beyond it.
        rig.input = new Vector2(-100000, 0);
        for (int i = 0; i < 600; i++)
        {
            Step();
            Assert.True(rig.xPos <= 10f, "Passed the limit: " + rig.xPos);
        }
        Assert.Equal(10f, rig.xPos, 1);
    }

    [Fact]
    public void A_locked_axis_leaves_its_position_and_offset_alone()
    {
        var rig = BootDrag<ScriptedDrag>(setup: r => { r.xLock = RotationLock.Locked; r.xOffset = 3; r.yOffset = 1; });
        rig.perspectiveOffset = new Vector2(0.7f, 0f);
        rig.input = new Vector2(100, 100);

        Step();

        Assert.Equal(0f, rig.deltaX);
        Assert.Equal(0.7f, rig.perspectiveOffset.X);
        Assert.Equal(rig.yPos + 1f, rig.perspectiveOffset.Y, 6);
        // Shows that the free axis really moved, so the offset check above is not met by a rig
        // that did nothing.
        Assert.NotEqual(0f, rig.yPos);
    }

    [Theory]
    [InlineData("side", true, true)]
    [InlineData("side", false, true)]
    [InlineData("engine", true, true)]
    [InlineData("engine", false, false)]
    public void The_offset_moves_the_rig_unless_it_is_a_perspective_rig_in_an_engine_2D_scene(string scene, bool orthographic, bool moves)
    {
        var rig = BootDrag<ScriptedDrag>(scene == "engine" ? Engine2D : SideOn, orthographic, r => { r.xOffset = 0.5f; r.yOffset = 0.25f; });
        rig.SetPosition(new Vector2(2, 1));

        Step();

        Near(new Vector2(2.5f, 1.25f), rig.GetPerspectiveOffset(), 1e-5f);
        Assert.Equal(scene == "engine", rig.Is2D());
        var camera = rig.Camera!;
        if (moves)
        {
            // Start (1, 2) plus position (2, 1) plus offset (0.5, 0.25). The offset counts from
            // the starting point, so the frame run during boot adds nothing extra.
            Near(new Vector3(3.5f, 3.25f, -10), rig.transform.position, 1e-5f);
            Assert.False(camera.hasCustomProjection);
        }
        else
        {
            Near(new Vector3(1, 2, -10), rig.transform.position);
            Assert.True(camera.hasCustomProjection);
            Assert.Equal(ZudUzud.SetVanishingPoint(camera, new Vector2(2.5f, 1.25f), false), camera.projectionMatrix);
        }
    }

    [Fact]
    public void A_background_measures_the_limits_of_a_limited_axis()
    {
        BootWith(SideOn);
        var background = AddBackground(30, 12, Vector3.Zero);
        var rig = AddRig<GameCamera2DDrag>("Drag", new Vector3(0, 0, -10), Vector3.Zero, true, r =>
        {
            r.xLock = RotationLock.Limited;
            r.backgroundConstraint = background;
        });
        Step();

        // Half the background is 15 and half the view is 5 × 16/9 = 8.89, which leaves 6.11 either
        // way. The y axis is not limited, so its limits stay at 0.
        Assert.Equal(-6.11f, rig.minX, 2);
        Assert.Equal(6.11f, rig.maxX, 2);
        Assert.Equal(0f, rig.minY);
        Assert.False(rig.Camera!.enabled);
        Assert.True(rig.isDragControlled);
        Assert.False(rig.targetIsPlayer);
    }

    [Fact]
    public void A_mouse_drag_across_the_screen_pans_the_attached_rig_against_the_drag()
    {
        var rig = BootDrag<GameCamera2DDrag>();
        Backend.SetMousePosition(new Vector2(640, 360));
        // Lets the pointer settle at the centre before the button goes down, so the jump there is
        // not part of the drag.
        Step();
        Backend.SetMouseButton(0, true);
        for (int i = 1; i <= 30; i++)
        {
            Backend.SetMousePosition(new Vector2(640 + 10 * i, 360));
            Step();
        }

        Assert.Equal(DragState._Camera, PlayerInput.dragState);
        Assert.True(rig.xPos < -0.01f, "xPos " + rig.xPos);
        Assert.True(Main.Transform.position.X < 0.99f, "main camera x " + Main.Transform.position.X);
    }
}
