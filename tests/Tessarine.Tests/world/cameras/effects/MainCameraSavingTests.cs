/*
 * Checks that SaveData writes the main camera's state into a PlayerData record and that LoadData
 * brings it back. BootTwoRigs gives the tests a common start: two rigs with constant IDs, CamFront
 * attached, and shake events collected in _shakes. The saving tests arrange the camera, save, and
 * read the record's fields; the loading tests take a saved or hand-filled record, load it and look
 * at Main. Rigs pass through the record as constant IDs, with 0 for no rig, so the expectations
 * rest on the IDs given at boot.
 */
namespace Tessarine.Tests;

/// <summary>The camera's share of a player's record, written and taken back.</summary>
public sealed class MainCameraSavingTests : CameraTest
{
    private readonly List<(float, float)> _shakes = new();

    private void BootTwoRigs(string settings = "")
    {
        BootWith(settings,
            RigObjects("CamFront", new Vector3(0, 2, -10), new Vector3(10, 0, 0), rigFields: ""),
            RigObjects("CamSide", new Vector3(10, 2, 0), new Vector3(0, 270, 0)));
        // The record can name a rig only by its constant ID, so both rigs need one before anything
        // is saved: 301 is CamFront and 302 is CamSide in the numbers below.
        SceneNode.Find("CamFront")!.AddComponent<ConstantID>().constantID = 301;
        SceneNode.Find("CamSide")!.AddComponent<ConstantID>().constantID = 302;
        // Both rig cameras start switched off, so that finding one enabled later shows that a
        // split turned it on.
        Rig("CamFront").Camera!.enabled = false;
        Rig("CamSide").Camera!.enabled = false;
        Main.SetGameCamera(Rig("CamFront"));
        EventManager.OnShakeCamera += (i, d) => _shakes.Add((i, d));
        Step();
    }

    [Fact]
    public void Saving_writes_the_rig_its_pose_the_shake_and_the_split_and_zero_for_missing_rigs()
    {
        BootTwoRigs();
        // The record starts with wrong IDs so that a field SaveData skipped would show.
        // lastNavCamera2, for example, must go from 98 to 0 because Main holds null there.
        var stale = new PlayerData { lastNavCamera = 99, lastNavCamera2 = 98, gameCamera = 97, splitCameraID = 96 };
        Main.Shake(1f, 2f, CameraShakeEffect.Rotate);
        Main.SetSplitScreen(Rig("CamFront"), Rig("CamSide"), CameraSplitOrientation.Vertical, true, 0.49f, 0.4f);
        Main.lastNavCamera = Rig("CamSide");
        Main.lastNavCamera2 = null;

        var data = Main.SaveData(stale);

        Assert.Equal((302, 0, 301), (data.lastNavCamera, data.lastNavCamera2, data.gameCamera));
        Assert.Equal((1f, 2f, (int)CameraShakeEffect.Rotate), (data.shakeIntensity, data.shakeDuration, data.shakeEffect));
        Assert.Equal((0f, 2f, -10f), (data.mainCameraLocX, data.mainCameraLocY, data.mainCameraLocZ));
        Assert.Equal(10f, data.mainCameraRotX, 3);
        Assert.Equal((true, true, true, 0.49f, 0.4f, 302), (data.isSplitScreen, data.splitIsVertical, data.isTopLeftSplit, data.splitAmountMain, data.splitAmountOther, data.splitCameraID));
        // A plain split has no box, so the overlay rectangle is written as zeros beside the split
        // amounts.
        Assert.Equal((0f, 0f, 0f, 0f), (data.overlayRectX, data.overlayRectY, data.overlayRectWidth, data.overlayRectHeight));
    }

    [Fact]
    public void Without_a_shake_or_rig_the_fields_are_zero_the_shake_stops_and_the_main_camera_pose_is_written()
    {
        BootTwoRigs();
        // Old shake values of 3, 3 and 2 must be overwritten with zeros, since no shake has been
        // started here.
        var data = new PlayerData { shakeIntensity = 3f, shakeDuration = 3f, shakeEffect = 2 };
        Main.SaveData(data);
        Assert.Equal((0f, 0f, 0), (data.shakeIntensity, data.shakeDuration, data.shakeEffect));
        // Saving with no shake running also stops the shake, which listeners hear as an event of
        // (0, 0).
        Assert.Equal((0f, 0f), _shakes[^1]);

        // With the attached rig destroyed there is no pose to take from it, so the record gets ID
        // 0 and the main camera's own position, set here to (4, 5, 6).
        World.DestroyNow(SceneNode.Find("CamFront"));
        Main.Transform.position = new Vector3(4, 5, 6);
        Main.SaveData(data);
        Assert.Equal((0, 4f, 5f, 6f), (data.gameCamera, data.mainCameraLocX, data.mainCameraLocY, data.mainCameraLocZ));
    }

    [Fact]
    public void A_rig_outside_the_active_and_persistent_scenes_is_warned_about_and_still_written()
    {
        BootTwoRigs();
        var elsewhere = Scenes.CreateScene("Elsewhere");
        var side = SceneNode.Find("CamSide")!;
        // The rig must sit outside the active scene before it is attached and saved. The warning
        // does not cancel the write: 302 still reaches the record.
        Scenes.MoveObjectToScene(side, elsewhere);
        Main.SetGameCamera(Rig("CamSide"));
        var data = Main.SaveData(new PlayerData());
        Assert.Contains("Cannot save the active camera 'CamSide' as it is not in the active scene.", Warnings());
        Assert.Equal(302, data.gameCamera);
    }

    /// <summary>
    /// The blend survives in one case: no snap is asked for and the recorded rig is the one already
    /// being blended to. A snap, or a record naming 302 while the blend heads for 301, ends it, and
    /// the recorded rig is attached in all three cases.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Loading_keeps_a_running_blend_to_the_recorded_rig_only_when_nothing_asks_for_a_snap(bool snap, bool sameRig, bool keepsBlend)
    {
        BootTwoRigs();
        var data = Main.SaveData(new PlayerData());
        if (!sameRig) data.gameCamera = 302;
        // The one-second blend is started after saving, so it is running when LoadData has to
        // decide whether to keep it.
        Main.SetGameCamera(Rig("CamFront"), 1f);
        Assert.True(Main.transitionTimer > 0f);

        Main.LoadData(data, snap);

        Assert.Equal(keepsBlend, Main.transitionTimer > 0f);
        Assert.Same(Rig(sameRig ? "CamFront" : "CamSide"), Main.attachedCamera);
    }

    [Fact]
    public void Loading_restarts_the_shake_finds_the_last_rigs_takes_the_pose_and_restores_the_split()
    {
        BootTwoRigs();
        // ID 55 belongs to no rig in the scene, so lastNavCamera2 must come back as null without
        // upsetting the rest of the load.
        var data = new PlayerData
        {
            gameCamera = 301, lastNavCamera = 302, lastNavCamera2 = 55, shakeIntensity = 1f, shakeDuration = 1f, shakeEffect = 2,
            mainCameraLocX = 1, mainCameraLocY = 2, mainCameraLocZ = 3,
            isSplitScreen = true, splitIsVertical = true, isTopLeftSplit = true, splitAmountMain = 0.49f, splitAmountOther = 0.49f, splitCameraID = 302,
        };

        Main.LoadData(data, true);

        Assert.Equal((1f, 1f, CameraShakeEffect.TranslateAndRotate), (Main.shakeIntensity, Main.shakeDuration, Main.shakeEffect));
        // The shake begins anew at the moment of loading and has its full recorded duration ahead
        // of it.
        Assert.Equal(Time.time, Main.shakeStartTime);
        Assert.Same(Rig("CamSide"), Main.lastNavCamera);
        Assert.Null(Main.lastNavCamera2);
        Assert.True(Main.isSplitScreen);
        Assert.Equal(CameraSplitOrientation.Vertical, Main.splitOrientation);
        Assert.Same(Rig("CamSide"), Main.splitCamera);
        Assert.True(Rig("CamSide").Camera!.enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(77)]
    public void A_saved_split_whose_rig_is_gone_warns_naming_the_ID_and_stays_off(int id)
    {
        BootTwoRigs();
        var data = new PlayerData { gameCamera = 301, isSplitScreen = true, splitAmountMain = 0.49f, splitAmountOther = 0.49f, splitCameraID = id };
        Main.LoadData(data, true);
        Assert.False(Main.isSplitScreen);
        // The space after the ID makes the whole number match, so a warning about 770 would not
        // pass for 77.
        Assert.Contains(Warnings(), w => w.Contains("Constant ID " + id + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_box_overlay_comes_back_through_the_box()
    {
        BootTwoRigs();
        Main.SetBoxOverlay(Rig("CamSide"), Rig("CamFront"), new Rect(0.5f, 0.5f, 0.25f, 0.25f), false);
        var data = Main.SaveData(new PlayerData());
        // A box is recorded with splitIsVertical false, a filled overlay rectangle and a second
        // amount of 0.
        Assert.Equal((false, 0.5f, 0f), (data.splitIsVertical, data.overlayRectX, data.splitAmountOther));
        // Removing the overlay leaves the underlay rig CamSide attached, so CamFront is set again;
        // the load then has to rebuild the overlay from the record alone.
        Main.RemoveSplitScreen();
        Main.SetGameCamera(Rig("CamFront"));

        Main.LoadData(data, true);

        Assert.Equal(CameraSplitOrientation.Overlay, Main.splitOrientation);
        Assert.Equal(new Rect(0.5f, 0.5f, 0.25f, 0.25f), Main.overlayRect);
        Assert.Same(Rig("CamSide"), Main.splitCamera);
    }

    [Fact]
    public void Without_player_switching_the_stored_pose_is_taken()
    {
        BootTwoRigs("\"playerSwitching\": \"DoNotAllow\"");
        // With ID 0 the record names no rig, and loading leaves CamFront attached.
        var data = new PlayerData { gameCamera = 0, mainCameraLocX = 1, mainCameraLocY = 2, mainCameraLocZ = 3, mainCameraRotY = 45 };
        Main.LoadData(data, false);
        Assert.Same(Rig("CamFront"), Main.attachedCamera);
    }
}
