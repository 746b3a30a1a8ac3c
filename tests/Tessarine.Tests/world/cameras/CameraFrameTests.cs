/*
 * Checks the arithmetic of camera frames: how CreateMix blends two GameCameraData, how
 * TurnAboutOwnAxes turns a view, and whether screen and world points agree under a shifted
 * projection. Frame builds the inputs with fixed defaults, so each test names only the values it
 * cares about. The blend and turn tests need no scene; the last one opens a host and places a real
 * camera.
 */
namespace Tessarine.Tests;

public sealed class CameraFrameTests : TessarineTest
{
    /// <summary>
    /// Only a 2D frame gets a perspective offset. The sizes are the same for each frame, so a test
    /// must change them to see them blend.
    /// </summary>
    private static GameCameraData Frame(Vector3 position, Vector3 euler, bool is2D = false, float fov = 60, bool ortho = false) => new()
    {
        position = position,
        rotation = Rotation.Euler(euler),
        fieldOfView = fov,
        orthographicSize = 5,
        focalDistance = 10,
        is2D = is2D,
        perspectiveOffset = is2D ? new Vector2(0.5f, -0.5f) : Vector2.Zero,
        sensorSize = new Vector2(36, 24),
        lensShift = Vector2.Zero,
        isOrthographic = ortho,
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_mix_at_or_beyond_its_ends_is_one_of_the_two_frames_themselves(float weight)
    {
        var a = Frame(Vector3.Zero, Vector3.Zero);
        var b = Frame(new Vector3(10, 0, 0), new Vector3(0, 90, 0));

        var mix = a.CreateMix(b, weight, false);

        // At or past an end the result is the same instance and not a copy, so changing it would
        // change the source frame.
        Assert.Same(weight <= 0 ? a : b, mix);
    }

    [Fact]
    public void Between_the_ends_values_blend_and_the_flags_and_2D_offset_follow_the_other_frame()
    {
        var a = Frame(Vector3.Zero, Vector3.Zero, fov: 40);
        a.perspectiveOffset = new Vector2(1, 1);
        a.lensShift = new Vector2(0, 0.2f);
        a.usePhysicalProperties = true;
        var b = Frame(new Vector3(10, 4, -2), new Vector3(0, 90, 0), is2D: true, fov: 80, ortho: true);
        b.orthographicSize = 9;
        b.focalDistance = 20;
        b.sensorSize = new Vector2(40, 30);

        // A quarter of the way from a to b: the field of view is 40 + 0.25 * 40 = 50, and the
        // orthographic size 5 + 0.25 * 4 = 6.
        var mix = a.CreateMix(b, 0.25f, false);

        Assert.NotSame(a, mix);
        Assert.NotSame(b, mix);
        Assert.Equal(new Vector3(2.5f, 1, -0.5f), mix.position);
        Assert.Equal(50f, mix.fieldOfView);
        Assert.Equal(6f, mix.orthographicSize);
        Assert.Equal(12.5f, mix.focalDistance);
        Assert.Equal(new Vector2(37, 25.5f), mix.sensorSize);
        Assert.Equal(new Vector2(0, 0.15f), mix.lensShift);
        // From (1, 1) towards b's (0.5, -0.5): 1 - 0.125 = 0.875 and 1 - 0.375 = 0.625.
        Assert.Equal(new Vector2(0.875f, 0.625f), mix.perspectiveOffset);
        // Flags cannot blend, so they come whole from b even at a weight of 0.25, and a's
        // usePhysicalProperties is lost.
        Assert.True(mix.is2D);
        Assert.True(mix.isOrthographic);
        Assert.False(mix.usePhysicalProperties);

        // A frame that is not 2D has no offset in the mix, whatever the old frame had.
        Assert.Equal(Vector2.Zero, b.CreateMix(a, 0.5f, false).perspectiveOffset);
    }

    [Fact]
    public void A_curved_blend_turns_spherically_and_every_other_blend_normalised_linearly()
    {
        var a = Frame(Vector3.Zero, Vector3.Zero);
        var b = Frame(Vector3.Zero, new Vector3(0, 120, 0));

        var spherical = a.CreateMix(b, 0.25f, true);
        var linear = a.CreateMix(b, 0.25f, false);

        // A spherical blend turns evenly, so a quarter of 120 degrees is 30. The normalised linear
        // one lags behind at this weight, at about 27.8.
        Assert.Equal(30f, Rotation.ToEuler(spherical.rotation).Y, 3);
        Assert.Equal(RotationBlend.Linear(a.rotation, b.rotation, 0.25f), linear.rotation);
        Assert.NotEqual(30f, Rotation.ToEuler(linear.rotation).Y, 1);
    }

    [Fact]
    public void The_cursor_turn_is_about_the_frames_own_axes_pitch_down_and_yaw_towards_its_right()
    {
        // Looking along +x: a pitch about its own right axis (world -z) tilts it down towards -y;
        // a turn about the world x axis would leave it looking along +x.
        var alongX = Rotation.Euler(0, 90, 0);

        var pitched = GameCameraData.TurnAboutOwnAxes(alongX, 10, 0);
        var yawed = GameCameraData.TurnAboutOwnAxes(Rotation.Euler(30, 0, 0), 0, 10);

        var forward = Vector3.Transform(Vector3.UnitZ, pitched);
        // For a pitch of 10 degrees, the forward vector becomes about (0.985, -0.174, 0).
        Assert.Equal(MathF.Cos(10 * Rotation.Deg2Rad), forward.X, 5);
        Assert.Equal(-MathF.Sin(10 * Rotation.Deg2Rad), forward.Y, 5);
        Assert.Equal(0f, forward.Z, 5);
        // A yaw about the tilted frame's own up keeps its pitch: the view turns right along its own horizon.
        var tilted = Vector3.Transform(Vector3.UnitZ, yawed);
        Assert.True(tilted.X > 0);
        // Turning about the world's up axis would leave Y at -0.5. About the frame's own up it is
        // -0.5 * 0.985, about -0.492, which tells the two apart.
        Assert.Equal(-MathF.Sin(30 * Rotation.Deg2Rad) * MathF.Cos(10 * Rotation.Deg2Rad), tilted.Y, 5);
    }

    [Fact]
    public void Points_round_trip_through_a_camera_whose_vanishing_point_was_shifted()
    {
        OpenHostWithContent();
        Test.NewScene();
        var camera = Build.Add<Camera>("Eye");
        camera.transform.position = new Vector3(1, 2, -6);
        camera.transform.eulerAngles = new Vector3(10, 20, 0);
        // Replaces the projection after the pose is set, so the conversions below have to work
        // with an off-centre matrix.
        camera.projectionMatrix = ZudUzud.SetVanishingPoint(camera, new Vector2(0.04f, -0.03f), false);

        foreach (var world in new[] { new Vector3(0, 1, 4), new Vector3(3, -1, 8) })
        {
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(screen);
            // The ray alone carries no depth, so the distance along it is found by projecting the
            // world point onto its direction. The point there matches the world point only if the
            // ray passes through it.
            var along = Vector3.Dot(world - ray.origin, ray.direction);
            Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1e-4f);
            Assert.True(Vector3.Distance(world, ray.GetPoint(along)) < 1e-4f);
        }
    }
}
