/*
 * Covers carrying, throwing, turning, zooming and dropping a Moveable_PickUp by running a small
 * scene and reading the body's state back. Tests start with Boot, which writes the object as JSON,
 * loads it and steps once, then usually call Grab and step frames while keys, cursor or wheel
 * change on Backend. PickUp and Body look the object up by name on each use, so a scene must be
 * loaded before either is read. Frame time matters throughout: at 0.02 s a frame holds one physics
 * step, while charge and zoom tests switch to the base class's FrameTime to get exact fractions.
 */
namespace Tessarine.Tests;

/// <summary>A pick-up in front of the main camera at the origin (looking along +z), stepped one physics step per frame.</summary>
public sealed class PickUpTests : CameraTest
{
    private const float Step02 = 0.02f;
    // 1.5 s of frames at one physics step each.
    private const int OneAndAHalfSeconds = 75;

    private Vector2 Centre => new(Backend.ScreenWidth / 2f, Backend.ScreenHeight / 2f);

    /// <summary>
    /// Extra fields go inside the pick-up component as raw JSON, and the separating comma is added
    /// only when there are some, so callers pass them without a leading comma.
    /// </summary>
    private static string Thing(Vector3 at, string fields = "") =>
        "{ \"id\": \"Horseshoe\", \"name\": \"Horseshoe\", \"transform\": { \"position\": [" + Json(at) + "] }, \"components\": [ "
        + "{ \"kind\": \"BoxCollider\", \"size\": [0.2, 0.2, 0.2] }, { \"kind\": \"Rigidbody\", \"linearDamping\": 0.5, \"angularDamping\": 0.1 }, "
        + "{ \"kind\": \"Moveable_PickUp\"" + (fields.Length > 0 ? ", " + fields : "") + " } ] }";

    /// <summary>
    /// Invariant formatting keeps the decimal point a point; under a culture with decimal commas,
    /// the array would gain extra elements.
    /// </summary>
    private static string Json(Vector3 v) => FormattableString.Invariant($"{v.X}, {v.Y}, {v.Z}");

    private static Moveable_PickUp PickUp => SceneNode.Find("Horseshoe")!.GetComponent<Moveable_PickUp>()!;

    private static Rigidbody Body => PickUp.GetComponent<Rigidbody>()!;

    /// <summary>
    /// The pick-up goes first in the scene and any extra objects follow. The cursor is centred
    /// before the first step so the scene starts with the pointer on the camera's axis, and
    /// FrameTime stays at 0.02 s until a test changes it.
    /// </summary>
    private Moveable_PickUp Boot(Vector3 at, string fields = "", params string[] more)
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"FirstPerson\"", more.Prepend(Thing(at, fields)).ToArray());
        Backend.FrameTime = Step02;
        Backend.SetMousePosition(Centre);
        Step();
        return PickUp;
    }

    /// <summary>Grabs where the ray through the screen centre meets it, as the player input would, and keeps it held without the button.</summary>
    private void Grab(Moveable_PickUp pickUp)
    {
        // Must come first: the held-object data on the next line is looked up by pick-up and
        // exists only once it is held.
        pickUp.Grab(pickUp.Transform.position);
        PlayerInput.GetHeldObjectData(pickUp)!.IgnoreDragState = true;
    }

    /// <summary>
    /// The two rows hit both ends of the grab range: from 5 units away the hold distance is cut to
    /// 1, and from 0.1 it is raised to 0.2.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(0.1f, 0.2f)]
    public void A_grab_holds_it_at_its_distance_within_the_limits_still_weightless_and_unturning(float distance, float held)
    {
        var pickUp = Boot(new Vector3(0, 0, distance));
        var at = pickUp.Transform.position;
        // A starting velocity makes the later zero meaningful, since the grab itself has to stop
        // the body.
        Body.velocity = new Vector3(1, 0, 0);
        int grabs = 0;
        void Grabbed(DragBase? d) => grabs++;
        // The event outlives the test, so the handler is removed in a finally block; otherwise a
        // failed grab would leave it counting for later tests.
        EventManager.OnGrabMoveable += Grabbed;
        try { Grab(pickUp); }
        finally { EventManager.OnGrabMoveable -= Grabbed; }

        Assert.Equal(held, pickUp.originalDistanceToCamera, 4);
        Assert.Equal((Vector3.Zero, Vector3.Zero, false, RigidbodyConstraints.FreezeRotation, 20f, 20f),
            (Body.velocity, Body.angularVelocity, Body.useGravity, Body.constraints, Body.linearDamping, Body.angularDamping));
        // The body now has the held damping of 20, so the scene's own 0.5 and 0.1 must have been
        // stored for the release to restore.
        Assert.Equal((0.5f, 0.1f), (pickUp.originalDrag, pickUp.originalAngularDrag));
        Near(at, pickUp.GetGrabPosition());
        Assert.Equal(1, grabs);

        Step(OneAndAHalfSeconds);
        Assert.True(pickUp.IsHeld);
        // It settles on the line from the camera through its first position, at the hold distance,
        // raised by initialLift.
        Near(Vector3.Normalize(at) * held + new Vector3(0, pickUp.initialLift, 0), pickUp.Transform.position, 0.01f);
    }

    [Fact]
    public void Each_physics_step_carries_it_at_most_a_fifth_of_a_unit_towards_the_carried_point()
    {
        var pickUp = Boot(new Vector3(0, 0, 5));
        Grab(pickUp);

        float before = pickUp.Transform.position.Z;
        Step();
        float moved = before - pickUp.Transform.position.Z;

        // The target is about 4 units nearer, so the step limit decides the move: 0.2 units in
        // 0.02 s, or 10 units a second. The lower bound shows that the limit is nearly reached.
        Assert.InRange(moved, 0.19f, 0.2001f);
    }

    [Fact]
    public void Carrying_it_towards_a_point_behind_a_wall_leaves_it_at_the_wall()
    {
        var wall = "{ \"id\": \"Wall\", \"name\": \"Wall\", \"transform\": { \"position\": [0, 0, 3] }, \"components\": [ { \"kind\": \"BoxCollider\", \"size\": [4, 4, 0.2] } ] }";
        var pickUp = Boot(new Vector3(0, 0, 5), "", wall);
        Grab(pickUp);

        Step(OneAndAHalfSeconds);

        // The wall's far face is at 3 + 0.1 = 3.1 and the box reaches 0.1 from its centre, so
        // contact puts the centre near 3.2. The carried point at about 1 lies beyond the wall, and
        // a body that tunnelled through would end below 3.
        Assert.InRange(pickUp.Transform.position.Z, 3.0f, 3.2f);
    }

    /// <summary>
    /// The key keeps its state after the call, so a press lasts until a second call passes false.
    /// </summary>
    private void Frames(KeyCode key, bool held, int frames = 1)
    {
        Backend.SetKey(key, held);
        Step(frames);
    }

    [Fact]
    public void A_quarter_second_charge_of_a_half_second_throw_draws_it_back_and_throws_it_with_half_the_force()
    {
        var pickUp = Boot(new Vector3(0, 0, 5), "\"allowThrow\": true");
        // Frames of 1/32 s add up exactly in binary, so eight of them make 0.25 s and the charge
        // can be compared with 0.5.
        Backend.FrameTime = FrameTime;
        Grab(pickUp);
        // At up to 0.2 units a physics step, 40 frames are more than enough to cover the 4 units
        // to the hold point before charging starts.
        Step(40);
        Moveable_PickUp? thrown = null;
        void Threw(Moveable_PickUp? p) => thrown = p;
        EventManager.OnPickUpThrow += Threw;
        try
        {
            Frames(KeyCode.F, true);
            Assert.False(pickUp.CanToggleCursor());
            // 8 frames of 1/32 s: a quarter of a second after the charge began.
            Step(8);
            Assert.Equal(0.5f, pickUp.throwCharge, 4);
            // The hold distance is 1, and half a charge draws the carried point 0.3 back towards
            // the camera.
            Assert.Equal(1f - 0.3f, pickUp.MoveToPosition.Z, 3);
            Body.velocity = Vector3.Zero;
            // Back to one physics step per frame, so that the throw's push can be measured over
            // exactly one step.
            Backend.FrameTime = Step02;

            Frames(KeyCode.F, false);
        }
        finally { EventManager.OnPickUpThrow -= Threw; }
        // The release frame only queues the push; the velocity is still zero here and changes in
        // the following step.
        Assert.Equal(Vector3.Zero, Body.velocity);
        Step();

        Assert.Same(pickUp, thrown);
        Assert.False(pickUp.IsHeld);
        Assert.Equal((true, 0.5f, 0.1f), (Body.useGravity, Body.linearDamping, Body.angularDamping));
        // 200 N on 1 kg for one 0.02 s step, less a little damping.
        Assert.InRange(Body.velocity.Z, 3.8f, 4.05f);
    }

    /// <summary>
    /// With the default half-second charge, 0.0625 s gives 0.0625 / 0.5 = 0.125. Times of 0 and -1
    /// must give a full charge on the first call instead of a division by zero or a negative
    /// charge.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0.125f)]
    [InlineData("\"chargeTime\": 0", 1f, 1f)]
    [InlineData("\"chargeTime\": -1", 1f, 1f)]
    public void A_charge_time_of_nothing_or_less_charges_fully_at_once(string fields, float first, float later)
    {
        var pickUp = Boot(new Vector3(0, 0, 5), fields);
        pickUp.ChargeThrow();
        float atStart = pickUp.throwCharge;
        StepSeconds(0.0625);
        pickUp.ChargeThrow();

        Assert.Equal(first, atStart, 4);
        Assert.Equal(later, pickUp.throwCharge, 4);
    }

    /// <summary>
    /// With a free cursor, moving the pointer 100 pixels right while turning must be offset by -100
    /// so that the carried point stays put. With a locked cursor there is no offset to make up.
    /// </summary>
    [Theory]
    [InlineData(false, -100f)]
    [InlineData(true, 0f)]
    public void Turning_with_a_free_cursor_keeps_the_object_where_it_was_on_screen_and_every_way_out_frees_the_cursor_forcing(bool locked, float offsetX)
    {
        var pickUp = Boot(new Vector3(0, 0, 5), "\"allowRotation\": true");
        if (locked)
        {
            PlayerInput.SetInGameCursorState(true);
            // One frame lets the locked state take effect before the grab.
            Step();
        }
        Grab(pickUp);
        Step(40);
        var before = pickUp.MoveToPosition;

        Frames(KeyCode.R, true);
        Assert.Equal(ForceGameplayCursor.KeepUnlocked, PlayerInput.forceGameplayCursor);
        Assert.Equal(RigidbodyConstraints.None, Body.constraints);
        Assert.False(pickUp.CanToggleCursor());
        Backend.SetMousePosition(PlayerInput.mousePosition + new Vector2(100, 0));
        Step(3);
        // Turning by R lasts only while the key is down, so this release must undo the constraints
        // and the cursor forcing together.
        Frames(KeyCode.R, false);

        Assert.Equal(new Vector2(offsetX, 0), pickUp.lockedScreenOffset);
        Assert.Equal(ForceGameplayCursor.None, PlayerInput.forceGameplayCursor);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, Body.constraints);
        Assert.True(pickUp.CanToggleCursor());
        if (!locked) Near(before, pickUp.MoveToPosition, 0.01f);

        // T works as a toggle: after a press and release the mode is still on, which leaves LetGo
        // as the way out to be checked.
        Frames(KeyCode.T, true);
        Frames(KeyCode.T, false);
        Assert.True(pickUp.inRotationMode);
        pickUp.LetGo(false);
        Assert.Equal((false, ForceGameplayCursor.None), (pickUp.inRotationMode, PlayerInput.forceGameplayCursor));
    }

    /// <summary>
    /// Ten notches over a 1/32 s frame add 10 / 32 × 0.6 = 0.1875 to the hold distance of 1. The
    /// other rows run into the lower limit of 1 and the upper limit of 3.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.1875f)]
    [InlineData(-10f, 1f)]
    [InlineData(1000f, 3f)]
    public void The_wheel_changes_the_hold_distance_by_frame_time_within_the_zoom_limits(float notches, float expected)
    {
        var pickUp = Boot(new Vector3(0, 0, 5), "\"allowZooming\": true");
        Backend.FrameTime = FrameTime;
        Grab(pickUp);

        Backend.Scroll(new Vector2(0, notches));
        Step();

        Assert.Equal(expected, pickUp.originalDistanceToCamera, 4);
    }

    [Theory]
    [InlineData(false, false, 1.5f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    public void Let_go_while_carried_fast_it_is_flung_with_its_motion_capped_but_not_while_charging_or_turning(bool charging, bool turning, float speed)
    {
        var pickUp = Boot(new Vector3(0, 0, 5), "\"allowRotation\": true");
        Grab(pickUp);
        Step(40);
        int drops = 0;
        void Dropped(DragBase? d) => drops++;
        EventManager.OnDropMoveable += Dropped;
        try
        {
            if (turning) pickUp.SetRotationMode(true);
            pickUp.isChargingThrow = charging;
            // Set by hand well over the cap: LetGo cuts it to 3 before flinging. While charging or
            // turning it stays at 10, which shows that the fling was skipped altogether.
            pickUp.deltaMovement = new Vector3(10, 0, 0);
            Body.velocity = Vector3.Zero;

            pickUp.LetGo(false);
            // LetGo gives the body its gravity back; switching it off leaves the fling as the
            // step's only push.
            Body.useGravity = false;
            Step();
        }
        finally { EventManager.OnDropMoveable -= Dropped; }

        Assert.Equal(speed, Body.velocity.X, 1);
        Assert.Equal(charging || turning ? new Vector3(10, 0, 0) : new Vector3(3, 0, 0), pickUp.deltaMovement);
        Assert.Equal(1, drops);
        Assert.Equal(RigidbodyConstraints.None, Body.constraints);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -5.3333f)]
    public void In_rotation_mode_the_push_turns_it_about_the_grab_lever_and_a_grab_at_the_centre_does_not(float lever, float torqueY)
    {
        var pickUp = Boot(new Vector3(0, 0, 5), "\"allowRotation\": true");
        Grab(pickUp);
        pickUp.SetRotationMode(true);
        // Moving the grab point off the centre supplies the lever; with a lever of zero the same
        // push yields no torque.
        pickUp.grabPoint!.position = pickUp.Transform.position + new Vector3(lever, 0, 0);

        // 100 × 0.16 × damping 20 × distance 2 × 0.02 s = 12.8 across the camera's forward.
        pickUp.ApplyDragForce(new Vector3(100, 0, 0), Vector3.Zero, 2f);

        Near(new Vector3(0, torqueY, 0), pickUp.currentTorque, 1e-3f);
    }

    /// <summary>
    /// Only the bare object draws a warning, with its component as context. Allowing rotation
    /// replaces the body's limit of 3 with 7, while the pick-up that can't be turned keeps its 3.
    /// </summary>
    [Fact]
    public void Creation_asks_for_a_body_and_gives_a_turning_one_its_angular_speed_limit()
    {
        BootWith("", "{ \"id\": \"Bare\", \"name\": \"Bare\", \"components\": [ { \"kind\": \"Moveable_PickUp\" } ] }",
            "{ \"id\": \"Turning\", \"name\": \"Turning\", \"components\": [ { \"kind\": \"Rigidbody\", \"maxAngularVelocity\": 3 }, { \"kind\": \"Moveable_PickUp\", \"allowRotation\": true } ] }",
            "{ \"id\": \"Fixed\", \"name\": \"Fixed\", \"components\": [ { \"kind\": \"Rigidbody\", \"maxAngularVelocity\": 3 }, { \"kind\": \"Moveable_PickUp\" } ] }");

        Assert.Equal(new[] { "A Rigidbody component is required for Bare" }, Warnings());
        Assert.Contains(EngineLog.Captured, e => e.context == SceneNode.Find("Bare")!.GetComponent<Moveable_PickUp>());
        Assert.Equal((7f, 3f), (SceneNode.Find("Turning")!.GetComponent<Rigidbody>()!.maxAngularVelocity, SceneNode.Find("Fixed")!.GetComponent<Rigidbody>()!.maxAngularVelocity));
    }

    [Fact]
    public void Its_move_sound_follows_the_bodys_speed_while_it_touches_something_and_stops_at_once_when_it_does_not()
    {
        WriteBytes("audio/Scrape.wav", File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "audio/Hum.wav")));
        var pickUp = Boot(new Vector3(0, 0, 5), "\"moveSoundClip\": { \"asset\": \"audio/Scrape.wav\" }");
        // The contact count is set by hand, so the sound depends only on this number and the
        // body's velocity, with no real collision needed.
        pickUp.numCollisions = 1;
        Body.velocity = new Vector3(0, 0, 2);

        pickUp.UpdateMovement();
        Assert.True(pickUp.moveSound!.IsPlaying());

        pickUp.numCollisions = 0;
        pickUp.UpdateMovement();
        Assert.False(pickUp.moveSound.IsPlaying());
    }
}
