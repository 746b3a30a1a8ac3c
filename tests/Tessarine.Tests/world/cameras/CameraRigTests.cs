/*
 * Exercises the rig base class and the main camera together through small booted scenes. Most
 * tests boot a scene from JSON objects, attach a rig with SetGameCamera or a timeline override,
 * step frames, and read back the pose, the log or the drawn text. The handler's camera list, the
 * global settings and the active player are shared state that each test sets up for itself. Steps
 * matter: some results must hold at once after a call, others after the next frame.
 */
namespace Tessarine.Tests;

public sealed class CameraRigTests : CameraTest
{
    [Fact]
    public void A_rig_switches_its_own_camera_off_so_only_the_main_camera_renders()
    {
        BootWith("", RigObjects("CamA", new Vector3(0, 3, -10), new Vector3(10, 0, 0)));

        Assert.False(Rig("CamA").Camera!.enabled);
        // The camera flag alone would not prove what was drawn, so the backend's record of the
        // last frame is checked as well.
        Assert.Equal(new[] { Main.Camera }, Backend.LastFrameCameras.Select(c => c.view.camera));
    }

    [Fact]
    public void Without_a_main_camera_a_rig_keeps_its_camera()
    {
        WriteConfiguration();
        // This scene lists no main camera object, so nothing else could render if the rig switched
        // its own camera off.
        BootYard(GameEngine(), PersistentEngine(), RigObjects("CamA", Vector3.Zero, Vector3.Zero));

        Assert.True(SceneNode.Find("CamA")!.GetComponent<GameCamera>()!.Camera!.enabled);
    }

    [Fact]
    public void A_rig_registers_once_however_often_it_is_enabled_and_leaves_when_disabled()
    {
        BootWith("", RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        var rig = Rig("CamA");
        Assert.Equal(new _Camera[] { rig }, Handler.Cameras.ToList());

        // Both ways of leaving are used, the component's flag and the node's active state. A
        // registration that was added again without a removal would show up as a duplicate in the
        // final list.
        rig.enabled = false;
        Assert.Empty(Handler.Cameras.ToList());
        rig.enabled = true;
        Step();
        rig.sceneNode.SetActive(false);
        rig.sceneNode.SetActive(true);
        Step();

        Assert.Equal(new _Camera[] { rig }, Handler.Cameras.ToList());
    }

    [Fact]
    public void A_rig_without_a_camera_is_warned_about_once()
    {
        BootWith("", "{ \"id\": \"Bare\", \"name\": \"Bare\", \"components\": [ { \"kind\": \"ProbeRig\" } ] }");
        var rig = Rig<ProbeRig>("Bare");

        // Attaching the rig makes the following frames use it, so a warning raised per use instead
        // of once would appear several times in the log.
        Main.SetGameCamera(rig);
        Step(3);

        Assert.Null(rig.Camera);
        Assert.Equal(new[] { "Bare has no Camera component!" }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_target_follows_the_active_player_unless_the_rig_has_its_own()
    {
        BootWith("", RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        var rig = Rig("CamA");
        // The rig targets the player from the start, so with no active player there is nothing to
        // return.
        Assert.Null(rig.Target);

        var hero = AddActivePlayer();
        Assert.Same(hero.transform, rig.Target);
        Assert.Same(hero, rig.targetChar);

        var post = new SceneNode("Post").transform;
        // The flag has to be cleared as well as the target set, because the active player still
        // exists and would otherwise be the target.
        rig.targetIsPlayer = false;
        rig.target = post;
        Assert.Same(post, rig.Target);
    }

    /// <summary>
    /// The range may come in either order: 20 against (10, -10) gives 10. As an angle, 350 is first
    /// read as -10, which lies in (-10, 10) and is returned; as a plain number it clamps to 10.
    /// Likewise -170 becomes 190, the upper end of (170, 190).
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, -10f, false, 5f)]
    [InlineData(20f, 10f, -10f, false, 10f)]
    [InlineData(-20f, 10f, -10f, false, -10f)]
    [InlineData(350f, -10f, 10f, true, -10f)]
    [InlineData(-170f, 170f, 190f, true, 190f)]
    [InlineData(350f, -10f, 10f, false, 10f)]
    public void ConstrainAxis_orders_the_range_and_brings_angles_within_half_a_turn(float desired, float a, float b, bool isAngle, float expected)
    {
        Assert.Equal(expected, _Camera.ConstrainAxis(desired, new Vector2(a, b), isAngle));
    }

    [Fact]
    public void An_untagged_main_camera_is_warned_about_with_both_spaces()
    {
        WriteConfiguration();
        BootYard(GameEngine(), PersistentEngine(),
            "{ \"id\": \"cam\", \"name\": \"Cam\", \"tag\": \"Untagged\", \"components\": [ { \"kind\": \"Camera\" }, { \"kind\": \"MainCamera\" } ] }");

        Assert.Equal(new[] { MainCamera.NoTagWarning }, Messages(LogLevel.Warning));
        Assert.Contains("tag.  It may", MainCamera.NoTagWarning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_camera_and_listener_are_each_reported_once_per_object()
    {
        WriteConfiguration();
        // The main camera object carries the script but neither a Camera nor a listener, so both
        // complaints can arise.
        BootYard(GameEngine(), PersistentEngine(), ObjectWith("Cam", "\"tag\": \"MainCamera\"", "MainCamera"), RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        var main = ZazoDizorid.mainCamera!;

        // Attaching a rig, stepping, changing the audio state and enabling again give the missing
        // parts repeated chances to be reported. The exact lists below then allow one message for
        // each.
        main.SetGameCamera(SceneNode.Find("CamA")!.GetComponent<GameCamera>());
        Step(3);
        main.SetAudioState(false);
        main.Enable();

        Assert.Equal(new[] { "The MainCamera script requires a Camera component." }, Messages(LogLevel.Error));
        Assert.Equal(new[] { "No AudioListener found on the MainCamera!" }, Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_picture_kept_by_the_scene_changer_becomes_the_fade_texture_unless_a_loading_screen_is_used(bool loadingScreen, bool taken)
    {
        BootWith("");
        var picture = new Texture();
        // The picture has one holder at a time: when the main camera takes it, the scene changer
        // must end up with null, and otherwise it stays there.
        ZazoDizorid.sceneChanger!.SetTransitionTexture(picture);
        Settings.useLoadingScreen = loadingScreen;
        Settings.loadingScene = 5;

        Main.OnInitGameEngine(true);

        Assert.Equal(taken ? picture : null, Main.tempFadeTexture);
        Assert.Equal(taken ? picture : null, Main.GetFadeTexture());
        Assert.Equal(taken ? null : picture, ZazoDizorid.sceneChanger.textureOnTransition);
    }

    [Fact]
    public void The_forced_overlay_counts_down_once_per_after_frame_update_but_not_in_the_loading_scene()
    {
        BootWith("\"blackOutWhenInitialising\": true");
        // The overlay starts with three frames to run, and the game state reads as a cutscene
        // while it is up.
        Assert.Equal(3, Main.overlayFrames);
        Assert.Equal(GameState.Cutscene, Handler.gameState);

        Settings.useLoadingScreen = true;
        // Scene 0 makes the running scene count as the loading scene. Two stepped frames and one
        // direct late update would bring the count to 0 if it were not held at 3.
        Settings.loadingScene = 0;
        Step(2);
        Main._LateUpdate();
        Assert.Equal(3, Main.overlayFrames);

        Settings.useLoadingScreen = false;
        // With the loading screen off, three frames take the count from 3 to 0, which also returns
        // the state to normal.
        Step(3);
        Assert.Equal(0, Main.overlayFrames);
        Assert.Equal(GameState.Normal, Handler.gameState);
    }

    [Fact]
    public void A_timeline_override_sets_the_frame_the_after_frame_update_would_apply_and_carries_a_shake()
    {
        BootWith("", RigObjects("CamA", Vector3.Zero, Vector3.Zero), RigObjects("CamB", new Vector3(8, 0, 0), Vector3.Zero));
        Main.SetGameCamera(Rig("CamA"));
        Step();

        // The pose must be in place before any frame is stepped, so it is checked directly after
        // the call. A shake of 2 arrives as an intensity of 0.4.
        Main.SetTimelineOverride(Rig("CamB"), null, 0f, 2f);
        Near(new Vector3(8, 0, 0), Main.Transform.position);
        Assert.Equal(0.4f, Main.shakeIntensity, 5);
        Assert.Equal(CameraShakeEffect.TranslateAndRotate, Main.shakeEffect);
        Step(2);
        // The track's shake lasts the frame it was set in: one offset of at most 0.4 × 0.5, then spent.
        Near(new Vector3(8, 0, 0), Main.Transform.position, 0.2f);
        Assert.Equal(0f, Main.shakeIntensity);

        // With no first rig, the blend starts from the attached CamA at the origin: a quarter of
        // the way to x 8 is x 2. Leaving out the shake argument clears the intensity.
        Main.SetTimelineOverride(null, Rig("CamB"), 0.25f);
        Near(new Vector3(2, 0, 0), Main.Transform.position);
        Assert.Equal(0f, Main.shakeIntensity);

        // Two nulls end the override, so the shake of 3 passed with them must not stick. The next
        // frame then returns the main camera to CamA.
        Main.SetTimelineOverride(null, null, 0f, 3f);
        Assert.False(Main.timelineOverride);
        Assert.Equal(0f, Main.shakeIntensity);
        Step();
        Near(Vector3.Zero, Main.Transform.position);
    }

    [Fact]
    public void The_status_line_says_disabled_set_by_timeline_or_names_the_rig()
    {
        BootWith("\"showActiveActionLists\": \"EditorAndBuild\"", RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        // Matching on "amera" catches the text with either a small or a capital C. The record kind
        // is compared too, since the line is a button only while it names a rig.
        var texts = () => Gui.LastPass.Where(r => r.text.Contains("amera", StringComparison.Ordinal)).Select(r => (r.kind, r.text)).ToList();

        Main.SetGameCamera(Rig("CamA"));
        Step();
        Assert.Equal(new[] { (GuiRecordKind.Button, "Current camera: CamA") }, texts());

        Main.SetTimelineOverride(Rig("CamA"), null, 0f);
        Step();
        Assert.Equal(new[] { (GuiRecordKind.Label, "Current camera: Set by Timeline") }, texts());

        // The test does not end the timeline override first, so the disabled text has to win over
        // it.
        Main.Disable();
        Step();
        Assert.Equal(new[] { (GuiRecordKind.Label, "MainCamera: Disabled") }, texts());
    }

    [Theory]
    [InlineData("FirstPerson", "none", true)]
    [InlineData("Direct", "own", true)]
    [InlineData("Direct", "other", false)]
    [InlineData("Direct", "no player", false)]
    public void First_person_is_the_movement_method_or_the_main_camera_looking_through_the_players_own_rig(string movement, string attached, bool expected)
    {
        BootWith($"\"movementMethod\": \"{movement}\"", RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        // The head rig is attached below the hero before the Player is added, and the player must
        // then report it as its own. In the "other" case that rig exists but the main camera looks
        // through CamA, so having a first person rig is not enough.
        if (attached != "no player")
        {
            var hero = new SceneNode("Hero");
            new SceneNode("Head").transform.SetParent(hero.transform);
            hero.transform.GetChild(0).sceneNode.AddComponent<FirstPersonCamera>();
            var player = hero.AddComponent<Player>();
            ZazoDizorid.player = player;
            if (attached == "own") Main.SetGameCamera(player.firstPersonCamera);
        }
        if (attached is "other" or "no player") Main.SetGameCamera(Rig("CamA"));

        Assert.Equal(expected, Settings.IsInFirstPerson());
    }
}
