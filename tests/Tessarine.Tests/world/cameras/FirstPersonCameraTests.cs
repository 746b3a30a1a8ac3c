/*
 * Covers the head rig's link to its player, its pitch, its head bob and its wheel zoom. Boot
 * builds the scene and settles it for three frames. Pitch tests then step whole frames, while bob
 * and zoom tests call _UpdateFPCamera directly, so that a single update sees exactly the speed,
 * phase or field of view set just before it. The active player is global state, and the rig must
 * find it through its parent.
 */
namespace Tessarine.Tests;

/// <summary>
/// A player "Hero" with a character controller standing on a flat floor, its head rig "Eyes" at local
/// y 1.6 with a camera on a child, at 60 frames a second. Bob steps are driven one at a time with the
/// player's move speed set by hand.
/// </summary>
public sealed class FirstPersonCameraTests : CameraTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Assigned by Boot when it is asked for a player; a test that boots without one must not use
    /// it.
    /// </summary>
    private Player Hero = null!;

    /// <summary>
    /// Builds floor, body, head and lens in that order and returns the settled rig. The setup
    /// callback runs while the body is inactive, so its settings are in place when the components
    /// wake.
    /// </summary>
    private FirstPersonCamera Boot(Action<FirstPersonCamera>? setup = null, bool withPlayer = true)
    {
        BootWith("");
        Backend.FrameTime = Frame;
        var floor = new SceneNode("Floor").AddComponent<BoxCollider>();
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.size = new Vector3(100, 1, 100);

        var body = new SceneNode("Hero");
        body.SetActive(false);
        var eyes = new SceneNode("Eyes");
        eyes.transform.SetParent(body.transform, false);
        eyes.transform.localPosition = new Vector3(0, 1.6f, 0);
        new SceneNode("Eyes Lens").transform.SetParent(eyes.transform, false);
        eyes.transform.GetChild(0).sceneNode.AddComponent<Camera>();
        var rig = eyes.AddComponent<FirstPersonCamera>();
        setup?.Invoke(rig);
        if (withPlayer)
        {
            body.AddComponent<CharacterController>().center = new Vector3(0, 1, 0);
            Hero = body.AddComponent<Player>();
            Hero.ID = 0;
            ZazoDizorid.player = Hero;
        }
        body.SetActive(true);
        Step(3);
        return rig;
    }

    /// <summary>Lifts the player well above the floor and lets a frame fall.</summary>
    private void Airborne()
    {
        Hero.Teleport(new Vector3(0, 5, 0));
        // The tiny move ends without touching anything, which brings the controller's grounded
        // state up to date after the teleport. The assert stops an airborne test from passing with
        // a player who still counts as standing.
        Hero.GetComponent<CharacterController>()!.Move(new Vector3(0, -0.01f, 0));
        Assert.False(Hero.IsGrounded());
    }

    [Fact]
    public void Creation_finds_the_player_above_the_rig_measures_the_resting_height_and_leaves_the_rigs_camera_on()
    {
        var rig = Boot();

        Assert.Same(Hero, rig.player);
        Assert.Equal(1.6f, rig.height, 4);
        Assert.True(rig.Camera!.enabled, "the rig's creation hook does not switch its camera off");
        Assert.Same(rig, Hero.firstPersonCamera);
    }

    [Fact]
    public void A_rig_made_before_its_player_finds_it_at_the_next_scene_start()
    {
        var rig = Boot(withPlayer: false);
        Assert.Null(rig.player);

        // The height is changed from 1.6 to 1.5 so that the later check proves a new measurement
        // was made when the player was found.
        rig.transform.localPosition = new Vector3(0, 1.5f, 0);
        var hero = rig.transform.parent!.sceneNode.AddComponent<Player>();
        Hub.Call_OnInitialiseScene();

        Assert.Same(hero, rig.player);
        Assert.Equal(1.5f, rig.height, 4);
    }

    [Fact]
    public void SetPitch_smooths_towards_the_target_at_the_players_turn_speed_unless_instant()
    {
        var rig = Boot();

        // The target changes at once, but the tilt has to be strictly between 0 and 30 after one
        // frame. Half a second later it has arrived, and the node's own rotation must agree with
        // it.
        rig.SetPitch(30f, false);
        Step();
        float first = rig.GetTilt();
        Assert.InRange(first, 0.01f, 29.99f);
        Assert.Equal(30f, rig.GetTargetTilt());
        Step(30);
        Assert.Equal(30f, rig.GetTilt(), 3);
        Assert.Equal(30f, Rotation.ToEuler(rig.transform.localRotation).X, 2);

        rig.SetPitch(-20f, true);
        Assert.Equal(-20f, rig.GetTilt());
    }

    [Fact]
    public void IncreasePitch_jumps_by_the_vertical_sensitivity_and_takes_the_target_with_it()
    {
        var rig = Boot();

        // An input of 2 at a sensitivity of 15 gives 30 degrees. The target must jump as well, or
        // the next frame would smooth the tilt back towards the old one.
        rig.IncreasePitch(2f);

        Assert.Equal(30f, rig.GetTilt());
        Assert.Equal(30f, rig.GetTargetTilt());
        Step();
        Assert.Equal(30f, rig.GetTilt());
    }

    [Fact]
    public void A_tilt_past_the_limit_is_stored_clamped_in_the_next_frame()
    {
        var rig = Boot();

        // An instant pitch is accepted beyond the limit; the frame update then brings the stored
        // tilt, and not just the rotation, down to 60.
        rig.SetPitch(80f, true);
        Step();

        Assert.Equal(60f, rig.GetTilt());
        Assert.Equal(60f, Rotation.ToEuler(rig.transform.localRotation).X, 2);
    }

    /// <summary>Speed 2 at 1/60 s advances the phase by 2 × 5 / 60; the height uses the phase before it.</summary>
    [Theory]
    [InlineData(2f, true, 1f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(2f, false, 0f)]
    [InlineData(0f, true, 0f)]
    public void The_built_in_bob_rises_by_the_previous_phase_while_grounded_and_moving(float speed, bool grounded, float scale)
    {
        var rig = Boot();
        if (!grounded)
        {
            Airborne();
        }
        rig.bobTimer = 1f;

        // No frame is stepped between setting the speed and the update, so the update works with
        // this exact value.
        Hero.moveSpeed = speed;
        rig._UpdateFPCamera();

        // The phase advances in the air too: at speed 2 it goes from 1 to about 1.167 whether or
        // not the player is grounded.
        Assert.Equal(1f + speed * 5f * Frame, rig.bobTimer, 4);
        // The swing scales with speed up to 1, so speed 2 gives the full 0.2 and speed 0.5 gives
        // half of it. In the air the scale is 0 and the head rests at 1.6. At full scale the
        // height is 1.6 + sin(1) × 0.2, about 1.768.
        Assert.Equal(1.6f + MathF.Sin(1f) * scale * 0.2f, rig.transform.localPosition.Y, 4);
    }

    [Fact]
    public void The_bob_phase_wraps_past_a_full_turn()
    {
        var rig = Boot();
        // Starting 0.1 short of a full turn and advancing by about 0.167 must leave 0.067, so the
        // overshoot is kept instead of restarting at 0.
        rig.bobTimer = 2f * MathF.PI - 0.1f;

        Hero.moveSpeed = 2f;
        rig._UpdateFPCamera();

        Assert.Equal(2f * Frame * 5f - 0.1f, rig.bobTimer, 4);
    }

    [Fact]
    public void A_custom_animation_bob_writes_the_forward_and_sideways_speeds_and_without_an_animator_does_nothing()
    {
        var rig = Boot(r =>
        {
            r.headBobMethod = FirstPersonHeadBobMethod.CustomAnimation;
            r.headBobSpeedParameter = "Forward";
            r.headBobSpeedSideParameter = "Side";
            var animator = r.sceneNode.AddComponent<Animator>();
            animator.parameters.Add(new AnimatorParameter { name = "Forward" });
            animator.parameters.Add(new AnimatorParameter { name = "Side" });
        });
        var animator = rig.GetComponent<Animator>()!;

        // Moving diagonally at speed 2 splits into 2 × √0.5, about 1.414, forward and sideways.
        // The rig's height must stay put, because this method leaves the motion to the animator.
        Hero.moveDirection = Vector3.Normalize(new Vector3(1, 0, 1));
        Hero.moveSpeed = 2f;
        rig._UpdateFPCamera();

        Assert.Equal(2f * MathF.Sqrt(0.5f), animator.GetFloat("Forward"), 3);
        Assert.Equal(2f * MathF.Sqrt(0.5f), animator.GetFloat("Side"), 3);
        Assert.Equal(1.6f, rig.transform.localPosition.Y, 4);

        // In the air both parameters must fall to 0 even though the move speed is still 2.
        Airborne();
        Hero.moveSpeed = 2f;
        rig._UpdateFPCamera();
        Assert.Equal(0f, animator.GetFloat("Forward"));
        Assert.Equal(0f, animator.GetFloat("Side"));
    }

    [Theory]
    [InlineData(FirstPersonHeadBobMethod.CustomAnimation)]
    [InlineData(FirstPersonHeadBobMethod.CustomScript)]
    public void A_custom_bob_without_its_animator_or_left_to_a_script_moves_nothing_and_warns_nothing(FirstPersonHeadBobMethod method)
    {
        var rig = Boot(r => r.headBobMethod = method);
        // Counted after booting, so that only a warning raised by the update below would change
        // the number.
        int warnings = Warnings().Count;

        Hero.moveSpeed = 2f;
        rig.bobTimer = 1f;
        rig._UpdateFPCamera();

        Assert.Equal(1.6f, rig.transform.localPosition.Y, 4);
        // The phase stays where it was, unlike with the built-in bob, which would have advanced
        // it.
        Assert.Equal(1f, rig.bobTimer);
        Assert.Equal(warnings, Warnings().Count);
    }

    [Fact]
    public void The_hidden_ResetTarget_does_nothing_while_the_base_one_still_retargets_the_player()
    {
        var rig = Boot();
        var other = new SceneNode("Other").transform;
        rig.SwitchTarget(other);

        // The rig class hides the base method instead of overriding it, so the variable's static
        // type decides which one runs. Through the rig type the target stays; through the _Camera
        // type it goes back to the player.
        rig.ResetTarget();
        Assert.Same(other, rig.target);

        ((_Camera)rig).ResetTarget();
        Assert.Same(Hero.transform, rig.target);
    }

    [Theory]
    [InlineData(1f, true, 57f)]
    [InlineData(-1f, true, 63f)]
    [InlineData(1f, false, 60f)]
    public void The_wheel_zooms_three_degrees_a_frame_only_while_the_rig_is_attached(float wheel, bool attached, float expected)
    {
        // A positive wheel value narrows the view: 60 - 3 = 57, and a negative one widens it to
        // 63. Without attachment the same input leaves 60.
        var rig = Boot(r => r.allowMouseWheelZooming = true);
        var camera = rig.Camera!;
        camera.fieldOfView = 60f;
        if (attached) Main.SetGameCamera(rig);
        PlayerInput.InputGetAxisDelegate = axis => axis == "Mouse ScrollWheel" ? wheel : 0f;

        rig._UpdateFPCamera();

        Assert.Equal(expected, camera.fieldOfView, 3);
    }

    [Fact]
    public void The_wheel_stops_at_the_zoom_limits()
    {
        var rig = Boot(r => r.allowMouseWheelZooming = true);
        var camera = rig.Camera!;
        // One notch from 14 would reach 11, so the result shows the lower limit of 13 being
        // applied.
        camera.fieldOfView = 14f;
        Main.SetGameCamera(rig);
        PlayerInput.InputGetAxisDelegate = axis => axis == "Mouse ScrollWheel" ? 1f : 0f;

        rig._UpdateFPCamera();

        Assert.Equal(13f, camera.fieldOfView, 3);
    }
}
