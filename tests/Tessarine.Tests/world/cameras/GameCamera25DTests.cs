/*
 * Tests how a 2.5D rig, its background pictures and an optional background camera share the screen
 * through layers. Switching the main camera to the rig moves its picture onto the background
 * layer, moves others off it, and changes the main camera's clear flags and culling mask. A
 * background camera draws that layer alone, in the main camera's viewport. The layer's name comes
 * from the settings and must exist before anything looks it up, so Boot names it first.
 */
namespace Tessarine.Tests;

/// <summary>
/// A 2.5D rig "Cam25D" showing the background picture "Back A", a second picture "Back B", and (when
/// asked) a background camera "BackCam"; layer 10 is the "BackgroundImage" layer, as in the demo's
/// build file.
/// </summary>
public sealed class GameCamera25DTests : Camera2DTest
{
    private const int BackgroundLayer = 10;

    private BackgroundImage A = null!, B = null!;

    private GameCamera25D Boot(bool withBackgroundCamera, string settings = "")
    {
        BootWith(settings);
        Layers.SetName(BackgroundLayer, "BackgroundImage");
        A = Build.Add<BackgroundImage>("Back A");
        B = Build.Add<BackgroundImage>("Back B");
        // The second picture starts on the visible layer, so that hiding it is a real change the
        // tests can see.
        B.sceneNode.layer = BackgroundLayer;
        if (withBackgroundCamera) AddBackgroundCamera();
        return AddRig<GameCamera25D>("Cam25D", new Vector3(0, 2, -8), Vector3.Zero, false, r => r.backgroundImage = A);
    }

    /// <summary>
    /// The node is inactive while it is put together, so the background camera wakes with its
    /// Camera present. The quarter-screen viewport is deliberately unlike the main one, which makes
    /// a copied viewport recognisable.
    /// </summary>
    private static BackgroundCamera AddBackgroundCamera()
    {
        var node = new SceneNode("BackCam");
        node.SetActive(false);
        var camera = node.AddComponent<Camera>();
        camera.rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        var background = node.AddComponent<BackgroundCamera>();
        node.SetActive(true);
        return background;
    }

    private static Camera MainLens => ZazoDizorid.CameraMain!;

    /// <summary>
    /// Both cases expect the same pictures, clear flags and mask, so preparing the main camera must
    /// not depend on a background camera being there.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_to_the_rig_shows_its_picture_hides_the_others_and_prepares_the_main_camera(bool withBackgroundCamera)
    {
        var rig = Boot(withBackgroundCamera);

        Main.SetGameCamera(rig);

        Assert.Equal(BackgroundLayer, A.sceneNode.layer);
        Assert.Equal(Layers.NameToLayer("Ignore Raycast"), B.sceneNode.layer);
        Assert.Equal(CameraClearFlags.DepthOnly, MainLens.clearFlags);
        // Bit 10 must be clear in the mask, or the main camera would draw the background picture
        // as well.
        Assert.Equal(0, MainLens.cullingMask & (1 << BackgroundLayer));
        Assert.Equal(withBackgroundCamera, BackgroundCamera.Instance is not null);
    }

    [Fact]
    public void Leaving_for_a_rig_that_is_not_2_5D_clears_to_the_sky_again()
    {
        var rig = Boot(true);
        var plain = AddRig<GameCamera>("Plain", new Vector3(0, 3, -10), Vector3.Zero, false);
        Main.SetGameCamera(rig);
        // A frame passes on the 2.5D rig first, so the switch starts from a main camera that has
        // been running with depth-only clearing.
        Step();

        Main.SetGameCamera(plain);

        Assert.Equal(CameraClearFlags.Skybox, MainLens.clearFlags);
    }

    [Fact]
    public void The_jump_never_shifts_the_projection_and_the_pose_is_taken_as_placed()
    {
        var rig = Boot(false);
        rig.perspectiveOffset = new Vector2(0.2f, 0.1f);
        var camera = rig.Camera!;
        // Taken after the offset is set and before the move, so any shift of the projection by the
        // move or the attached frame would show.
        var before = camera.projectionMatrix;

        rig.MoveCameraInstant();
        Main.SetGameCamera(rig);
        Step();

        Assert.Equal(before, camera.projectionMatrix);
        Assert.Equal(new Vector2(0.2f, 0.1f), rig.GetPerspectiveOffset());
        Near(new Vector3(0, 2, -8), Main.transform.position);
    }

    [Fact]
    public void The_hidden_ResetTarget_does_nothing_while_the_base_one_still_retargets_the_player()
    {
        var rig = Boot(false);
        // The rig has to target the player, so that the base reset has something to return to once
        // the target was switched.
        rig.targetIsPlayer = true;
        var hero = AddActivePlayer();
        var other = AddTarget(Vector3.One, "Other");
        rig.SwitchTarget(other);

        rig.ResetTarget();
        Assert.Same(other, rig.target);

        ((_Camera)rig).ResetTarget();
        Assert.Same(hero.transform, rig.target);
    }

    [Fact]
    public void A_background_camera_takes_the_main_viewport_and_draws_the_background_layer_alone()
    {
        BootWith("");
        Layers.SetName(BackgroundLayer, "BackgroundImage");
        // The main viewport is changed before the background camera is made, because the copy is
        // expected as soon as it wakes.
        MainLens.rect = new Rect(0.1f, 0f, 0.8f, 1f);

        var background = AddBackgroundCamera();
        var camera = background.GetComponent<Camera>()!;

        Assert.Equal(new Rect(0.1f, 0f, 0.8f, 1f), camera.rect);
        // Equality with the single bit 1 << 10 shows that the other layers are excluded, which
        // testing that bit alone would not.
        Assert.Equal(1 << BackgroundLayer, camera.cullingMask);
        Assert.Same(background, BackgroundCamera.Instance);
        Assert.Contains(background, ZazoDizorid.stateHandler!.BackgroundCameras);
    }

    [Fact]
    public void A_missing_background_layer_is_warned_about_and_leaves_the_mask()
    {
        // The settings name a layer that is not defined here, so the lookup fails for the camera
        // and the picture alike.
        BootWith("\"backgroundImageLayer\": \"Backdrop\"");

        var camera = AddBackgroundCamera().GetComponent<Camera>()!;
        var image = Build.Add<BackgroundImage>("Back");
        image.TurnOn();

        // A mask of -1 has all bits set, meaning every layer is drawn, and the picture stays on
        // layer 0 even after being turned on.
        Assert.Equal(-1, camera.cullingMask);
        Assert.Equal(0, image.sceneNode.layer);
        Assert.Contains("No 'Backdrop' layer exists - please define one in the Tags Manager.", Warnings());
    }

    [Fact]
    public void Without_a_settings_asset_the_background_camera_is_warned_about_and_keeps_its_mask()
    {
        BootWith("");
        // The settings are cleared in both the references and the static field, so neither can
        // supply them when the background camera wakes.
        ZudUzud.GetReferences()!.settingsManager = null;
        ZazoDizorid.settingsManager = null;

        var camera = AddBackgroundCamera().GetComponent<Camera>()!;

        Assert.Equal(-1, camera.cullingMask);
        Assert.Contains("A Settings Manager is required for this camera type", Warnings());
    }

    [Fact]
    public void Without_a_background_camera_or_canvas_the_instances_are_none()
    {
        BootWith("");

        Assert.Null(BackgroundCamera.Instance);
        Assert.Null(BackgroundImageUI.Instance);

        // The instance was already read as null above, so finding the new one shows that an empty
        // result is not remembered.
        var ui = Build.Add<BackgroundImageUI>("Canvas");
        Assert.Same(ui, BackgroundImageUI.Instance);
    }
}
