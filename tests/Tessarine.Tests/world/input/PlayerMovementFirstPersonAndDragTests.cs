namespace Tessarine.Tests;

/// <summary>
/// First-person turning by the free aim, the touch modes' choice of steps, and dragging the player,
/// under the yard's camera (flattened forward (0, 0, 0.71), right (1, 0, 0)) at 60 frames a second;
/// the player stands at the origin facing north.
/// </summary>
public sealed class PlayerMovementFirstPersonAndDragTests : PlayerMovementTest
{
    private static PlayerInput Input => ZazoDizorid.playerInput!;

    private void Boot(string settingsFields)
    {
        sceneStandIns = new[] { typeof(RecInteraction) };
        BootMovement(settingsFields);
        Step();
        Rec.Clear();
    }

    /// <summary>
    /// The first sensitivity value scales the turn of the player and the second, fixed at 15, the
    /// tilt of the camera. The eye is assigned to the player because the turning code takes its
    /// gains from there.
    /// </summary>
    private FirstPersonCamera GiveCamera(float yawSensitivity)
    {
        var eye = Build.Add<FirstPersonCamera>("Eye");
        eye.transform.SetParent(Hero.transform, false);
        eye.sensitivity = new Vector2(yawSensitivity, 15f);
        Hero.firstPersonCamera = eye;
        return eye;
    }

    /// <summary>
    /// Wrapped to a full circle, so a turn to the left would read as just under 360 rather than as
    /// a negative angle.
    /// </summary>
    private float Yaw => Rotation.Wrap360(Rotation.ToEuler(Hero.TransformRotation).Y);

    /// <summary>The cap is 5 × 30 × 1/60 = 2.5: longer aims are scaled down to it, shorter ones kept.</summary>
    [Theory]
    [InlineData(1000f, 4f, 10f, 5f)]
    [InlineData(1f, 4f, 4f, 2f)]
    [InlineData(1000f, 0f, 37.5f, 5f)]
    [InlineData(1e-5f, 4f, 0f, 0f)]
    public void A_free_aim_turns_the_player_by_at_most_the_capped_aim_times_the_yaw_gain(float aimX, float sensitivity, float degrees, float turnFloat)
    {
        Boot("\"movementMethod\": \"FirstPerson\"");
        // A sensitivity of 0 means no camera at all. The gain is then 15: the capped 2.5 × 15 =
        // 37.5°, against 2.5 × 4 = 10° with a camera.
        if (sensitivity > 0f) GiveCamera(sensitivity);
        Input.freeAim = new Vector2(aimX, 0f);

        Movement.FirstPersonControlPlayer();

        Assert.Equal(degrees, Yaw, 3);
        // The turn float comes out as twice the capped aim and does not depend on the camera's
        // gain: 2.5 gives 5 both with and without a camera, and 1 gives 2.
        Assert.Equal(turnFloat, Hero.turnFloat, 4);
    }

    [Fact]
    public void The_camera_pitches_by_the_opposite_of_the_aims_height_and_a_large_diagonal_keeps_its_direction()
    {
        Boot("\"movementMethod\": \"FirstPerson\"");
        var eye = GiveCamera(1f);
        Input.freeAim = new Vector2(0f, 1f);
        Movement.FirstPersonControlPlayer();
        Assert.Equal(-15f, eye.GetTilt(), 4);

        // The aim has length 500 and is scaled as a whole to 2.5, giving (1.5, 2). That is a yaw
        // of 1.5 × 1, and a further tilt of −15 × 2 on top of the −15 already there. Capping each
        // axis by itself would give 2.5 for both.
        Input.freeAim = new Vector2(300f, 400f);
        Movement.FirstPersonControlPlayer();
        Assert.Equal(1.5f, Yaw, 3);
        Assert.Equal(-15f - 15f * 2f, eye.GetTilt(), 3);
    }

    /// <summary>
    /// These are scenarios, not setting values: the one-touch and two-touch modes share a setting
    /// and differ in the finger count, while Custom and OffTouch share one and differ in the input
    /// method.
    /// </summary>
    public enum Mode { TurningOnly, MoveAndTurn, TurnWithOneTouch, MoveWithTwoTouches, Custom, OffTouch }

    /// <summary>
    /// Which steps run shows in what changes: the turn (free aim), a second deselection (the tap step
    /// after the frame's own), the drag speed reset (a drag step with no drag) and moving (direct keys).
    /// </summary>
    [Theory]
    [InlineData(Mode.TurningOnly, true, 2, false, false)]
    [InlineData(Mode.MoveAndTurn, true, 1, true, false)]
    [InlineData(Mode.TurnWithOneTouch, true, 2, false, false)]
    [InlineData(Mode.MoveWithTwoTouches, false, 1, true, false)]
    [InlineData(Mode.Custom, true, 1, false, true)]
    [InlineData(Mode.OffTouch, true, 1, false, true)]
    public void Each_first_person_touch_mode_runs_its_own_steps(Mode mode, bool turns, int deselections, bool dragReset, bool moves)
    {
        string touchMode = mode switch
        {
            Mode.TurningOnly => "TouchControlsTurningOnly",
            Mode.MoveAndTurn => "OneTouchToMoveAndTurn",
            Mode.TurnWithOneTouch or Mode.MoveWithTwoTouches => "OneTouchToTurnAndTwoTouchesToMove",
            _ => "CustomInput",
        };
        Boot($"\"movementMethod\": \"FirstPerson\", \"inputMethod\": \"{(mode == Mode.OffTouch ? "MouseAndKeyboard" : "TouchScreen")}\", \"firstPersonTouchScreen\": \"{touchMode}\"");
        Input.InputTouchCountDelegate = () => mode == Mode.MoveWithTwoTouches ? 2 : 1;
        // The input is primed for all the steps at once: an aim to turn by, keys to walk by, a
        // click for the tap step and a stale drag speed for the drag step to clear. What changes
        // then tells which steps ran.
        Input.freeAim = new Vector2(1f, 0f);
        Input.moveKeys = new Vector2(0f, 1f);
        Input.mouseState = MouseState.SingleClick;
        Input.dragState = DragState.None;
        Input.dragSpeed = 99f;

        Movement.UpdatePlayerMovement();

        // With no camera given, an aim of 1 turns the player by 15°, well clear of the limit of 1.
        Assert.Equal(turns, Yaw > 1f);
        Assert.Equal(deselections, Rec.calls.Count(c => c.StartsWith("PlayerInteraction.DeselectHotspot", StringComparison.Ordinal)));
        Assert.Equal(dragReset, Input.dragSpeed == 0f);
        Assert.Equal(moves, Hero.charState == CharState.Move);
    }

    /// <summary>The walk threshold is a drag speed of 5 × 10 = 50.</summary>
    [Theory]
    [InlineData(true, 51f, -1f, CharState.Move, false)]
    [InlineData(false, 51f, -1f, CharState.Move, false)]
    [InlineData(false, 51f, 1f, CharState.Move, true)]
    [InlineData(true, 50f, -1f, CharState.Decelerate, false)]
    public void A_drag_past_the_walk_threshold_moves_the_player_turning_to_the_keys_or_by_its_screen_direction(bool rotation, float speed, float dragY, CharState state, bool reversing)
    {
        // Speeds 51 and 50 sit on either side of the threshold, which itself does not count as
        // walking. With rotation off, the sign of the drag's height decides the direction:
        // negative walks forward, positive backs away.
        Boot("\"movementMethod\": \"Drag\"");
        Hero.charState = CharState.Move;
        Input.dragState = DragState.Player;
        Input.dragSpeed = speed;
        Input.dragVector = new Vector2(40f, dragY * 30f);
        Input.playerIsControlledRunning = true;

        Movement.DragPlayer(rotation, new Vector2(1f, 0f));

        Assert.Equal(state, Hero.charState);
        // A slowing player has no run or reverse to check, so that row ends here.
        if (state != CharState.Move) return;
        Assert.True(Hero.isRunning);
        Assert.Equal(reversing, Hero.IsReversing());
        if (rotation) Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Normalize(Hero.lookDirection)) < 1e-5f);
    }

    [Fact]
    public void With_no_drag_the_drag_speed_is_reset_and_a_moving_player_slows_down()
    {
        Boot("\"movementMethod\": \"Drag\"");
        Hero.charState = CharState.Move;
        Input.dragState = DragState.None;
        // A speed of 80 is past the walk threshold, so it is the missing drag alone that stops the
        // player. The reset keeps that old speed from counting towards a later drag.
        Input.dragSpeed = 80f;

        Movement.DragPlayer(true, Vector2.Zero);

        Assert.Equal(0f, Input.dragSpeed);
        Assert.Equal(CharState.Decelerate, Hero.charState);
    }

    [Fact]
    public void Two_finger_walking_sets_the_move_direction_along_the_keys_without_turning()
    {
        Boot("\"movementMethod\": \"FirstPerson\"");
        // The speed of 60 is past the threshold. The keys point east while the yaw must stay at 0,
        // which makes the walk a sidestep.
        Input.dragState = DragState.Player;
        Input.dragSpeed = 60f;

        Movement.DragPlayerTouch(new Vector2(1f, 0f));

        Assert.Equal(CharState.Move, Hero.charState);
        Assert.True(Vector3.Distance(Vector3.UnitX, Hero.GetMoveDirection()) < 1e-5f);
        Assert.Equal(0f, Yaw, 4);
    }
}
