/*
 * Checks the two projection helpers of ZudUzud: building an off-centre matrix from its six planes,
 * and shifting a camera's vanishing point. Results are compared by matrix cell, with M followed by
 * row and column, because the offsets sit in M13 and M23.
 */
namespace Tessarine.Tests;

public sealed class ProjectionTests : TessarineTest
{
    [Fact]
    public void The_off_centre_projection_holds_its_four_rows_in_gl_form()
    {
        // Left and right are uneven, so M13 is (3 - 1) / 4 = 0.5, while the even top and bottom
        // leave M23 at 0.
        float l = -1f, r = 3f, b = -2f, t = 2f, n = 0.5f, f = 100f;
        var m = ZudUzud.PerspectiveOffCenter(l, r, b, t, n, f);

        Assert.Equal(new Vector4(2f * n / (r - l), 0f, (r + l) / (r - l), 0f), new Vector4(m.M11, m.M12, m.M13, m.M14));
        Assert.Equal(new Vector4(0f, 2f * n / (t - b), (t + b) / (t - b), 0f), new Vector4(m.M21, m.M22, m.M23, m.M24));
        Assert.Equal(new Vector4(0f, 0f, -(f + n) / (f - n), -(2f * f * n) / (f - n)), new Vector4(m.M31, m.M32, m.M33, m.M34));
        Assert.Equal(new Vector4(0f, 0f, -1f, 0f), new Vector4(m.M41, m.M42, m.M43, m.M44));

        // Column-vector use: a point on the near plane's right edge lands on clip x = w, and w = -z.
        var clip = GlMatrix.Apply(m, new Vector4(r, 0f, -n, 1f));
        // With these planes x is 0.25 * 3 - 0.5 * 0.5 = 0.5 and w is 0.5, so x / w is 1.
        Assert.Equal(n, clip.W, 5);
        Assert.Equal(1f, clip.X / clip.W, 5);
    }

    [Fact]
    public void Shifting_the_vanishing_point_by_nothing_keeps_the_cameras_scale_and_centre()
    {
        OpenHost();
        Test.NewScene();
        var camera = Build.Add<Camera>("Camera");
        camera.fieldOfView = 50f;
        var projection = camera.projectionMatrix;

        var m = ZudUzud.SetVanishingPoint(camera, Vector2.Zero, accountForFOV: false);

        Assert.Equal(projection.M11, m.M11, 4);
        Assert.Equal(projection.M22, m.M22, 4);
        Assert.Equal(0f, m.M13, 5);
        Assert.Equal(0f, m.M23, 5);
        Assert.Equal(projection.M33, m.M33, 3);
        Assert.Equal(-1f, m.M43);
    }

    [Fact]
    public void Shifting_the_vanishing_point_moves_the_centre_and_can_follow_the_field_of_view()
    {
        OpenHost();
        Test.NewScene();
        var camera = Build.Add<Camera>("Camera");
        camera.fieldOfView = 40f;

        var shifted = ZudUzud.SetVanishingPoint(camera, new Vector2(0.1f, -0.05f), accountForFOV: false);
        // Each offset takes the sign of its part of the shift.
        Assert.True(shifted.M13 > 0f && shifted.M23 < 0f);

        var fov = ZudUzud.SetVanishingPoint(camera, new Vector2(0.1f, 0f), accountForFOV: true);
        // Dividing degrees by 114.59156 (360 / pi) gives half the angle in radians, so d is 1 /
        // tan(20°), about 2.75.
        float d = 1f / MathF.Tan(40f / 114.59156f);
        Assert.Equal(d / camera.aspect, fov.M11, 5);
        Assert.Equal(d, fov.M22, 5);
    }
}
