/*
 * Tests what cameras draw and how they convert between world, viewport and screen, together with
 * screen size, safe area and component lookup. The constructor opens a host and a new scene, and
 * xUnit builds a new instance for each test case. Tests change a camera or the screen and either
 * read properties at once or call Step first, because the picture and Backend.LastFrameCameras
 * describe a frame that has already been drawn.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CameraScreenTests : VeyraTestBase
{
    public CameraScreenTests() : base(typeof(Plain))
    {
        OpenHost();
        Test.NewScene();
    }

    /// <summary>
    /// Compares by distance rather than component by component, since float matrices do not
    /// round-trip exactly; a distance equal to eps fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private Picture Shot()
    {
        // The request has to come before Step: the frame run by Step takes the picture, and
        // LastScreenshot is read after it.
        Test.Host.RequestScreenshot(Path.Combine(DataDir, "shot.png"));
        Step();
        return Test.Host.LastScreenshot!;
    }

    [Fact]
    public void Each_clear_mode_fills_the_picture_with_its_colour_or_leaves_it()
    {
        var camera = TestScenes.Add<Camera>("Eye");
        camera.backgroundColor = Color.FromBytes(10, 20, 30);

        Assert.Equal(camera.backgroundColor, Shot().GetPixel(0, 0));
        camera.clearFlags = CameraClearFlags.Skybox;
        // Compared as hex text, while the colours built by FromBytes are compared as Color values.
        Assert.Equal(Camera.DefaultSkyColor.ToHex(), Shot().GetPixel(5, 5).ToHex());
        Camera.skyColor = Color.FromBytes(200, 100, 50);
        Assert.Equal(Camera.skyColor, Shot().GetPixel(5, 5));
        camera.clearFlags = CameraClearFlags.DepthOnly;
        // DepthOnly paints no background, so the pixel is black and not the sky colour that the
        // previous shot showed.
        Assert.Equal(Color.Black, Shot().GetPixel(5, 5));
    }

    [Fact]
    public void Sort_modes_and_the_physical_lens_are_stored_and_the_lens_shift_moves_the_default_projection()
    {
        var camera = TestScenes.Add<Camera>("Eye");
        Assert.Equal(TransparencySortMode.Default, Camera.globalTransparencySortMode);
        // The camera's own mode and the static one get different values, so the last assertion
        // shows that neither overwrites the other.
        camera.transparencySortMode = TransparencySortMode.Orthographic;
        Camera.globalTransparencySortMode = TransparencySortMode.Perspective;
        var plain = camera.projectionMatrix;

        camera.lensShift = new Vector2(0.25f, -0.1f);
        // The shift is stored but has no effect on the matrix until usePhysicalProperties is
        // turned on.
        Assert.Equal(plain, camera.projectionMatrix);
        camera.usePhysicalProperties = true;
        camera.sensorSize = new Vector2(24, 16);
        var shifted = camera.projectionMatrix;

        // The shift is a fraction of the picture size, and clip space is two units wide, so it
        // enters the matrix doubled: 2 * 0.25 = 0.5 in M13 and 2 * -0.1 = -0.2 in M23.
        Assert.Equal(0.5f, shifted.M13, 5);
        Assert.Equal(-0.2f, shifted.M23, 5);
        // The scale and depth terms must stay as they were, which also shows that the 24 by 16
        // sensor does not alter the field of view here.
        Assert.Equal((plain.M11, plain.M22, plain.M33, plain.M34, plain.M43), (shifted.M11, shifted.M22, shifted.M33, shifted.M34, shifted.M43));
        Assert.Equal((TransparencySortMode.Orthographic, TransparencySortMode.Perspective, new Vector2(24, 16)),
            (camera.transparencySortMode, Camera.globalTransparencySortMode, camera.sensorSize));
    }

    [Fact]
    public void A_set_projection_is_used_for_drawing_and_conversions_and_setting_the_default_back_changes_nothing()
    {
        var camera = TestScenes.Add<Camera>("Eye");
        var original = camera.projectionMatrix;
        // Rebuilds the default frustum by hand: half of a 60 degree vertical angle gives the top
        // edge on the near plane, and the aspect ratio widens it to the right edge.
        float near = camera.nearClipPlane, top = near * MathF.Tan(30 * Rotation.Deg2Rad), right = top * camera.aspect;
        Assert.Equal(GlMatrix.PerspectiveOffCenter(-right, right, -top, top, near, camera.farClipPlane), original);

        // Assigning a matrix marks the projection as custom even when it equals the default; the
        // flag does not depend on the value.
        camera.projectionMatrix = original;
        Assert.True(camera.hasCustomProjection);
        var before = camera.WorldToScreenPoint(new Vector3(1, 2, 10));
        Assert.Equal(before, camera.WorldToScreenPoint(new Vector3(1, 2, 10)));

        // Both side edges move by the same 0.05, so the frustum keeps its width and slides
        // sideways. That is why the screen X of the test point must change.
        var offCentre = GlMatrix.PerspectiveOffCenter(-right + 0.05f, right + 0.05f, -top, top, near, camera.farClipPlane);
        camera.projectionMatrix = offCentre;
        // A frame must be drawn before the backend holds a view with the new matrix;
        // WorldToScreenPoint uses it without one.
        Step();
        Assert.Equal(offCentre, Backend.LastFrameCameras[0].view.projection);
        Assert.NotEqual(before.X, camera.WorldToScreenPoint(new Vector3(1, 2, 10)).X);

        camera.ResetProjectionMatrix();
        Assert.False(camera.hasCustomProjection);
        Assert.Equal(original, camera.projectionMatrix);
    }

    public static TheoryData<string> Cameras => new() { "perspective", "orthographic", "right half", "vanishing point" };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_and_screen_round_trip_and_rays_pass_through_the_point(string kind)
    {
        var camera = TestScenes.Add<Camera>("Eye");
        camera.transform.position = new Vector3(2, 3, -8);
        camera.transform.eulerAngles = new Vector3(15, -20, 5);
        switch (kind)
        {
            case "orthographic":
                camera.orthographic = true;
                camera.orthographicSize = 4;
                break;
            case "right half":
                camera.rect = new Rect(0.5f, 0, 0.5f, 1);
                break;
            case "vanishing point":
            {
                var m = camera.projectionMatrix;
                // Inverts the projection terms M11 = 2 * near / width and M22 = 2 * near / height
                // to recover the size of the near plane window.
                float near = camera.nearClipPlane, width = 2 * near / m.M11, height = 2 * near / m.M22;
                // Slides the window without resizing it: horizontally it spans -0.2 to 0.8 of the
                // width instead of -0.5 to 0.5, and vertically -0.7 to 0.3 of the height.
                float left = 0.3f * width - width / 2, bottom = -0.2f * height - height / 2;
                camera.projectionMatrix = GlMatrix.PerspectiveOffCenter(left, left + width, bottom, bottom + height, near, camera.farClipPlane);
                break;
            }
        }

        foreach (var world in new[] { new Vector3(1, 2, 3), new Vector3(-2, 0.5f, 6), new Vector3(4, 5, -1) })
        {
            var screen = camera.WorldToScreenPoint(world);
            // Z carries the depth that ScreenToWorldPoint needs to undo the projection, so the
            // sample points have to lie in front of the camera.
            Assert.True(screen.Z > 0);
            Near(world, camera.ScreenToWorldPoint(screen), 1e-4f);
            var ray = camera.ScreenPointToRay(screen);
            // Projects the point onto the ray to find the distance along it. GetPoint then yields
            // the nearest point on the ray, which matches the world point if the ray really passes
            // through it.
            var along = Vector3.Dot(world - ray.origin, ray.direction);
            Near(world, ray.GetPoint(along), 1e-4f);
            var viewport = camera.WorldToViewportPoint(world);
            Near(world, camera.ViewportToWorldPoint(viewport), 1e-4f);
        }
    }

    [Fact]
    public void The_ray_through_the_centre_of_a_full_screen_camera_runs_along_its_forward()
    {
        var camera = TestScenes.Add<Camera>("Eye");
        camera.transform.eulerAngles = new Vector3(30, 45, 0);

        var ray = camera.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0));

        Near(camera.transform.forward, ray.direction, 1e-5f);
        // The ray starts on the near plane, not at the camera's position, so the origin is offset
        // by nearClipPlane along forward.
        Near(camera.transform.position + camera.transform.forward * camera.nearClipPlane, ray.origin, 1e-4f);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_even_after_a_depth_changes()
    {
        var a = TestScenes.Add<Camera>("A");
        var b = TestScenes.Add<Camera>("B");
        // A keeps its default depth and draws before B at 1; raising A to 2 later must reverse the
        // order in the next frame.
        b.depth = 1;
        Step();
        Assert.Equal(new[] { a, b }, Backend.LastFrameCameras.Select(r => r.view.camera));

        a.depth = 2;
        Step();
        Assert.Equal(new[] { b, a }, Backend.LastFrameCameras.Select(r => r.view.camera));
    }

    [Fact]
    public void The_safe_area_is_the_whole_screen_unless_an_inset_is_set()
    {
        Assert.Equal(new Rect(0, 0, 1280, 720), Screen.safeArea);

        Screen.SetSafeAreaInset(left: 40, bottom: 20, right: 10, top: 30);
        // The rectangle starts at the left and bottom insets, and both sides are taken off the
        // size: 1280 - 40 - 10 = 1230 and 720 - 20 - 30 = 670.
        Assert.Equal(new Rect(40, 20, 1230, 670), Screen.safeArea);

        Screen.ClearSafeAreaInset();
        Assert.Equal(new Rect(0, 0, 1280, 720), Screen.safeArea);
    }

    [Fact]
    public void The_headless_screen_size_can_be_set_and_stays_set_across_frames()
    {
        var camera = TestScenes.Add<Camera>("Eye");
        Screen.SetHeadlessSize(800, 600);
        // Two frames, so that a size reset at the start or end of a frame would show up.
        Step(2);

        Assert.Equal((800, 600), (Screen.width, Screen.height));
        Assert.Equal(new RectInt(0, 0, 800, 600), Backend.LastFrameCameras[0].view.pixelViewport);
        Assert.Equal(800f / 600f, camera.aspect, 5);
    }

    [Fact]
    public void A_component_is_found_on_the_object_or_its_children_inactive_ones_too()
    {
        var root = new SceneNode("Rig");
        var child = new SceneNode("Ears");
        child.transform.SetParent(root.transform);
        var listener = child.AddComponent<AudioListener>();
        child.SetActive(false);

        // The default search skips the listener because its object is inactive; it has to be asked
        // for explicitly.
        Assert.Null(root.GetComponentInChildren<AudioListener>());
        Assert.Same(listener, root.GetComponentInChildren<AudioListener>(includeInactive: true));
        var own = root.AddComponent<AudioListener>();
        Assert.Same(own, root.GetComponentInChildren<AudioListener>());

        own.enabled = false;
        Assert.False(own.isActiveAndEnabled);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        // An enabled but untagged camera stays in the scene, so the final null shows that
        // Camera.main does not fall back to it.
        TestScenes.Add<Camera>("Rig camera");
        var main = TestScenes.Add<Camera>("Main");
        main.sceneNode.tag = Tags.MainCamera;

        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
    }
}
