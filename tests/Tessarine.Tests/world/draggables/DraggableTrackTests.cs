/*
 * Uses real straight and hinge tracks, so positions, colliders and physics take part in the
 * results. Joining is tested with a rail and knob written as scene JSON, while most other tests
 * build the knob on a rail by code. The rail stands at (0, 0, 5) and runs two units up y, so a
 * track value v lies at height 2v. Frames are advanced with Step, and several tests write the
 * draggable's fields directly to reach a state without playing through it.
 */
namespace Tessarine.Tests;

/// <summary>What a draggable does on a real track: joining it, sliding on after release, the end sounds, automatic moves and changing track.</summary>
public sealed class DraggableTrackTests : TrackTest
{
    private const string Rail = "{ \"id\": \"Rail\", \"name\": \"Rail\", \"transform\": { \"position\": [0, 0, 5] }, \"components\": [ { \"kind\": \"DragTrack_Straight\" } ] }";

    /// <summary>
    /// Yields two objects in one string, the knob and its child Handle, so it can be passed as a
    /// single entry. The fields fragment must begin with a comma.
    /// </summary>
    private static string Knob(string fields, string position = "[0.3, 1, 5]") =>
        "{ \"id\": \"Knob\", \"name\": \"Knob\", \"transform\": { \"position\": " + position + ", \"rotation\": [0, 30, 0] }, \"components\": [ "
        + "{ \"kind\": \"SphereCollider\", \"radius\": 0.1 }, { \"kind\": \"Moveable_Drag\", \"track\": { \"ref\": \"Rail\" }" + fields + " } ] }, "
        + "{ \"id\": \"Handle\", \"name\": \"Handle\", \"parent\": \"Knob\", \"transform\": { \"position\": [1, 2, 3], \"rotation\": [10, 0, 0] } }";

    private static Moveable_Drag Found => SceneNode.Find("Knob")!.GetComponent<Moveable_Drag>()!;

    /// <summary>
    /// A start value of 0.3 puts the knob at height 0.6. With setOnStart off, its position (0.3, 1,
    /// 5) is projected instead: x falls away and height 1 on a rail of length 2 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(", \"trackValueOnStart\": 0.3", 0.3f)]
    [InlineData(", \"setOnStart\": false", 0.5f)]
    public void Joining_places_it_at_its_start_value_or_projects_it_onto_the_track(string fields, float value)
    {
        BootTracks(Rail, Knob(fields));

        Assert.Equal(value, Found.trackValue, 4);
        Near(new Vector3(0, 2 * value, 5), Found.Transform.position);
    }

    [Fact]
    public void Keeping_the_original_transform_puts_each_child_back_where_it_stood_in_the_world()
    {
        WriteContent("templates/DragCollider.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "templates", "DragCollider.json")));
        BootWith("", Rail, Knob(", \"setOnStart\": false, \"retainOriginalTransform\": true"));
        var handle = SceneNode.Find("Handle")!.transform;
        // Recorded at creation: the parent stood at (0.3, 1, 5) turned 30 degrees.
        var expected = new Vector3(0.3f, 1, 5) + Vector3.Transform(new Vector3(1, 2, 3), Rotation.Euler(new Vector3(0, 30, 0)));

        Step();

        // The parent has slid from x = 0.3 onto the rail, yet the handle must not have followed
        // it.
        Near(new Vector3(0, 1, 5), Found.Transform.position);
        Near(expected, handle.position, 1e-3f);
        // The handle's world rotation is the parent's turn of 30 degrees combined with its own of
        // 10.
        Same(Rotation.Euler(new Vector3(0, 30, 0)) * Rotation.Euler(new Vector3(10, 0, 0)), handle.rotation);
    }

    [Fact]
    public void Without_a_track_joining_does_nothing()
    {
        BootTracks("{ \"id\": \"Knob\", \"name\": \"Knob\", \"transform\": { \"position\": [0.3, 1, 5] }, \"components\": [ { \"kind\": \"Moveable_Drag\", \"trackValueOnStart\": 0.3 } ] }");

        // The start value of 0.3 in the scene is not taken over, since there is no track to apply
        // it to.
        Assert.Equal(0f, Found.trackValue);
        Near(new Vector3(0.3f, 1, 5), Found.Transform.position);
        Assert.Empty(Warnings());
    }

    /// <summary>A body-less draggable on a cursor-position rail, pushed toward 0.9 and let go at a value.</summary>
    private Moveable_Drag Released(float at)
    {
        BootTracks(Rail);
        var rail = SceneNode.Find("Rail")!.GetComponent<DragTrack_Straight>()!;
        rail.dragMovementCalculation = DragMovementCalculation.CursorPosition;
        var knob = Draggable(rail, at);
        // This is the target the knob is drawn toward. The held flag is set by hand rather than
        // through a grab, and one frame passes while held before the release.
        knob.lastFrameTotalPositionAlong = 0.9f;
        knob.isHeld = true;
        Step();
        knob.isHeld = false;
        return knob;
    }

    [Fact]
    public void Released_mid_track_it_slides_on_for_a_while_and_stops()
    {
        var knob = Released(0.5f);

        Step(10);
        float sliding = knob.trackValue;
        Step(150);
        float rest = knob.trackValue;
        Step(50);

        Assert.True(sliding > 0.5f, $"at {sliding}");
        // It must go on past the point reached after ten steps but come to rest short of the
        // target of 0.9.
        Assert.True(rest > sliding && rest < 0.9f, $"at {rest}");
        // Fifty more steps must not change the value at all, so the slide has ended and not merely
        // slowed.
        Assert.Equal(rest, knob.trackValue);
        Assert.True(knob.heldIntensity < 0.01f);
    }

    /// <summary>
    /// The target of 0.9 is still set, so a knob that slid on here would leave the end at once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Released_at_an_end_it_does_not_move_on(float at)
    {
        var knob = Released(at);

        Step(30);

        Assert.Equal(at, knob.trackValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_end_stops_the_collide_clip_sounds_once_at_an_end_and_again_only_after_coming_back_inside(bool onlyLower)
    {
        BootTracks(Rail);
        var rail = SceneNode.Find("Rail")!.GetComponent<DragTrack_Straight>()!;
        // Turned off before the knob is attached, so that no end colliders are made for it.
        rail.generateColliders = false;
        var knob = Draggable(rail, 0.5f);
        knob.collideSoundClip = AudioClip.Create("Thunk", 4800, 1, 48000);
        knob.onlyPlayLowerCollisionSound = onlyLower;
        bool PlaysAt(float value)
        {
            // The clip lasts 0.1 s and could still be sounding from the previous call, so it is
            // stopped first; playing afterwards then means this frame started it.
            knob.collideSound!.Stop();
            rail.SetPositionAlong(value, knob);
            Step();
            return knob.collideSound.IsPlaying();
        }

        Assert.False(PlaysAt(0.5f));
        Assert.True(PlaysAt(0f));
        Assert.False(PlaysAt(0f));
        // At 0.02 the knob is not far enough inside to ready the sound again, so the return to 0
        // stays silent; going to 0.5 does ready it.
        Assert.False(PlaysAt(0.02f));
        Assert.False(PlaysAt(0f));
        Assert.False(PlaysAt(0.5f));
        Assert.Equal(!onlyLower, PlaysAt(1f));
        // Straight from one end to the other: only a silent upper end left the sound ready.
        Assert.Equal(onlyLower, PlaysAt(0f));
    }

    [Fact]
    public void Changing_track_disconnects_the_old_finishes_its_automatic_move_places_it_on_the_new_and_stills_its_body()
    {
        BootTracks(Rail);
        var old = SceneNode.Find("Rail")!.GetComponent<DragTrack_Straight>()!;
        var other = Track<DragTrack_Straight>("Other", new Vector3(4, 0, 5));
        var knob = Draggable(old, 0.2f, body: true);
        knob.AutoMoveAlongTrack(0.8f, 60f, false);
        knob.Rigidbody!.velocity = new Vector3(0, 1, 0);
        knob.Rigidbody.angularVelocity = new Vector3(1, 0, 0);
        // Put in a free mode so that the switch to LockToTrack can be seen.
        knob.dragMode = DragMode.RotateOnly;

        // A null track must leave the mode as it is.
        knob.SnapToTrack(null, 0.5f);
        Assert.Equal(DragMode.RotateOnly, knob.dragMode);
        knob.SnapToTrack(other, 0.5f);

        Assert.Equal((DragMode.LockToTrack, (DragTrack)other), (knob.dragMode, knob.track!));
        Assert.Null(knob.activeAutoMove);
        Assert.Null(knob.maxCollider);
        Assert.Equal(0.5f, knob.trackValue);
        // Halfway along a rail of length 2 that starts at (4, 0, 5).
        Near(new Vector3(4, 1, 5), knob.Transform.position);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (knob.Rigidbody.velocity, knob.Rigidbody.angularVelocity));
    }

    [Fact]
    public void A_released_body_driven_draggable_that_applies_gravity_gets_the_step_of_gravity_at_its_position()
    {
        BootTracks(Rail);
        var rail = SceneNode.Find("Rail")!.GetComponent<DragTrack_Straight>()!;
        var knob = Draggable(rail, 0.5f, body: true);
        knob.applyGravity = true;
        var body = knob.Rigidbody!;
        body.velocity = Vector3.Zero;

        Step();

        // −gravity × 0.02 as a force on 1 kg for a 0.02 s step.
        Assert.Equal(9.81f * 0.02f * 0.02f, body.velocity.Y, 3);
    }

    [Fact]
    public void Joining_the_track_away_from_its_start_is_not_heard_as_a_move()
    {
        WriteBytes("audio/Rumble.wav", File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent(), "audio", "Rumble.wav")));
        BootTracks(Rail, Knob(", \"trackValueOnStart\": 0.6, \"moveSoundClip\": { \"asset\": \"audio/Rumble.wav\" }"));

        // Going from 0 to 0.6 on joining would look like a fast move if it were measured as one,
        // and start the rumble.
        Step(2);

        Assert.Equal(0.6f, Found.trackValue, 4);
        Assert.False(Found.moveSound!.IsPlaying());
    }

    /// <summary>
    /// The box is in the way in both rows, and only the layer mask differs. The rail is turned
    /// level and is 4 long, with the box centred at 2. With half a box of 0.25 and a knob radius of
    /// 0.2, contact comes at 1.55, a value of about 0.39. A blocking layer ends the automatic move
    /// there; otherwise the move stays active while the box holds the knob.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collision_with_a_blocking_layer_stops_an_automatic_move_where_it_is_and_every_collision_counts(bool blocks)
    {
        BootTracks();
        AddActivePlayer();
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(0, 0, 10), new Vector3(0, 0, -90));
        rail.maxDistance = 4f;
        var knob = Draggable(rail, 0f, body: true, radius: 0.2f);
        var box = new SceneNode("Box");
        box.transform.position = rail.transform.position + rail.transform.up * 2f;
        box.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent<Rigidbody>().isKinematic = true;

        knob.AutoMoveAlongTrack(1f, 30f, false, blocks ? 1 << 0 : 1 << 5, -1);
        Step(150);

        Assert.True(knob.numCollisions > 0);
        Assert.InRange(knob.trackValue, 0.3f, 0.5f);
        Assert.Equal(!blocks, knob.activeAutoMove is not null);
    }

    /// <summary>
    /// The target is 0.02. Values 0.005 away on either side count as arrived, while 0.05 and 0.99
    /// are both 0.03 away, the latter across the seam, and count as still moving.
    /// </summary>
    [Theory]
    [InlineData(0.015f, false)]
    [InlineData(0.025f, false)]
    [InlineData(0.99f, true)]
    [InlineData(0.05f, true)]
    public void On_a_looping_track_an_arrival_is_measured_the_short_way_round(float value, bool moving)
    {
        BootTracks();
        var hinge = Track<DragTrack_Hinge>("Hinge", new Vector3(0, 0, 10));
        hinge.doLoop = true;
        var knob = Draggable(hinge, 0.5f);
        knob.AutoMoveAlongTrack(0.02f, 30f, false);
        knob.trackValue = value;

        Assert.Equal(moving, knob.IsAutoMoving(false));
    }
}
