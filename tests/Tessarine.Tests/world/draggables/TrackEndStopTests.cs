/*
 * Checks the box colliders a track places past its ends for draggables moved by a Rigidbody, and
 * which collider pairs it tells Physics to ignore. Connecting a draggable does both: a body gets a
 * stop at each end, fixed scenery such as a wall is ignored, other bodies still collide, and the
 * player follows ignorePlayerCollider. OnDisconnect removes the stops again. Later position
 * changes repeat the ignore rule only when the set of colliders has changed.
 */
namespace Tessarine.Tests;

public sealed class TrackEndStopTests : TrackTest
{
    public TrackEndStopTests() => BootTracks();

    // A rail lying along +x (its up turned there), 3 long.
    private static DragTrack_Straight Beam(Vector3 position)
    {
        var rail = Track<DragTrack_Straight>("Beam", position, new Vector3(0, 0, -90));
        rail.maxDistance = 3f;
        return rail;
    }

    [Fact]
    public void A_body_driven_rail_gets_two_flat_stops_beyond_its_ends_and_loses_them_on_disconnection()
    {
        var material = new PhysicsMaterial();
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(1, 2, 8), new Vector3(20, 30, 40));
        rail.maxDistance = 3f;
        rail.colliderMaterial = material;
        // The collider radius decides how far past the ends the stops sit: 3 + 0.25 = 3.25 at the
        // top and -0.25 at the bottom. The knob's centre can then reach either end before its
        // surface meets a stop.
        var knob = Draggable(rail, 0.5f, body: true, radius: 0.25f);
        var t = rail.transform;
        var max = knob.maxCollider!;
        var min = knob.minCollider!;

        Near(t.position + t.up * 3.25f, max.transform.position);
        Near(t.position - t.up * 0.25f, min.transform.position);
        // Turned a quarter about its own right axis, the stop's thin side lies along the rail.
        Near(-t.up, max.transform.forward, 1e-3f);
        Near(t.up, min.transform.forward, 1e-3f);
        Assert.Same(material, max.material);
        // Being children of the rail, the stops move and turn with it.
        Assert.Same(t, max.transform.parent);
        Assert.Equal("Knob_UpperLimit", max.name);
        Assert.Equal("Knob_LowerLimit", min.name);

        // max and min were read beforehand because the knob drops its references on disconnection.
        // The objects themselves are checked after a step.
        rail.OnDisconnect(knob);
        Step();
        Assert.False(max.Exists());
        Assert.False(min.Exists());
        Assert.Null(knob.maxCollider);
    }

    [Fact]
    public void An_arc_puts_its_stops_beyond_its_ends_by_the_collider_s_angle()
    {
        var arc = Track<DragTrack_Curved>("Arc", new Vector3(0, 1, 10), new Vector3(0, 40, 0));
        arc.maxAngle = 90f;
        arc.radius = 2f;
        var knob = Draggable(arc, 0.5f, body: true, radius: 1f);
        var t = arc.transform;
        // Gives the point on the arc's circle of radius 2 at an angle from its start, which lies
        // along the track's right axis and turns about its forward axis.
        Vector3 At(float degrees) => t.position + Vector3.Transform(t.right * 2f, Quaternion.CreateFromAxisAngle(t.forward, degrees * Rotation.Deg2Rad));

        // A collider of radius 1 on an arc of radius 2 needs 30 degrees of room, the angle whose
        // sine is 1/2. The stops therefore stand at 90 + 30 = 120 and at -30 degrees.
        Near(At(90f + 30f), knob.maxCollider!.transform.position);
        Near(At(-30f), knob.minCollider!.transform.position);
    }

    [Fact]
    public void A_body_less_draggable_gets_no_stops()
    {
        var knob = Draggable(Beam(Vector3.Zero), 0.5f);
        Assert.Null(knob.maxCollider);
        Assert.Null(knob.minCollider);
        // Searches the whole world, so a stop created but not assigned to the knob would show too.
        Assert.Empty(World.FindObjectsOfType<BoxCollider>());
    }

    [Fact]
    public void On_a_rail_through_a_wall_a_body_passes_the_wall_and_stops_at_its_end_stop_with_the_collide_sound()
    {
        var player = AddActivePlayer();
        player.sceneNode.AddComponent<BoxCollider>();
        // Keeps the player's box far from the rail at z 10, so only the wall and the stop can
        // affect the trolley.
        player.transform.position = new Vector3(0, 0, -50);
        var wall = new SceneNode("Wall");
        // The rail runs from x 0 to x 3 at this height and depth, so the wall stands across its
        // middle. The trolley starts before it, at 0.1 * 3 = 0.3.
        wall.transform.position = new Vector3(1.5f, 1, 10);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 4, 4);
        var rail = Beam(new Vector3(0, 1, 10));
        var trolley = Draggable(rail, 0.1f, body: true, radius: 0.2f, name: "Trolley");
        trolley.collideSoundClip = Clip("Thunk");
        var played = new List<string>();
        // Filtering on the trolley's own collideSound leaves out other sounds. The list must end
        // with one entry, so passing the wall is silent and resting against the stop does not
        // repeat the clip.
        EventManager.OnPlaySound += (sound, _, clip, _) => { if (sound == trolley.collideSound) played.Add(clip!.name); };

        trolley.Rigidbody!.velocity = new Vector3(4, 0, 0);
        Step(150);

        Assert.True(trolley.transform.position.X > 2f, "passed the wall");
        Assert.True(trolley.trackValue <= 1f + 1e-3f);
        Assert.Equal(1f, trolley.trackValue, 1);
        Assert.Equal(new[] { "Thunk" }, played);
        // Three pairs make this work: the trolley ignores the wall, still hits its stop, and the
        // stop ignores the wall.
        Assert.True(Physics.GetIgnoreCollision(wall.GetComponent<BoxCollider>()!, trolley.GetComponent<SphereCollider>()!));
        Assert.False(Physics.GetIgnoreCollision(trolley.maxCollider!, trolley.GetComponent<SphereCollider>()!));
        Assert.True(Physics.GetIgnoreCollision(trolley.maxCollider!, wall.GetComponent<BoxCollider>()!));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_rule_meets_other_bodies_and_the_player_as_set_and_leaves_trigger_objects_alone(bool ignorePlayer, bool playerIgnored)
    {
        var player = AddActivePlayer();
        var playerBox = player.sceneNode.AddComponent<BoxCollider>();
        var crate = new SceneNode("Crate");
        var crateBox = crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        var zone = new SceneNode("Zone");
        var zoneBox = zone.AddComponent<BoxCollider>();
        zone.AddComponent<Qv_Trigger>();
        var rail = Beam(new Vector3(0, 1, 10));
        // The knob is built by hand so that ignorePlayerCollider and the zone's pair are in place
        // before Connect applies the rule.
        var knob = new SceneNode("Knob");
        var sphere = knob.AddComponent<SphereCollider>();
        knob.AddComponent<Rigidbody>().useGravity = false;
        var draggable = knob.AddComponent<Moveable_Drag>();
        draggable.ignorePlayerCollider = ignorePlayer;
        draggable.track = rail;
        // The pair is ignored beforehand so that a Connect which touched trigger objects and
        // switched the collision back on would be caught.
        Physics.IgnoreCollision(zoneBox, sphere);

        rail.Connect(draggable);

        Assert.Equal(playerIgnored, Physics.GetIgnoreCollision(playerBox, sphere));
        // The crate differs from plain scenery by its Rigidbody, which is what keeps it colliding.
        Assert.False(Physics.GetIgnoreCollision(crateBox, sphere));
        Assert.True(Physics.GetIgnoreCollision(zoneBox, sphere));
    }

    [Fact]
    public void Connecting_again_walks_the_colliders_only_after_the_collider_set_changed()
    {
        var arc = Track<DragTrack_Curved>("Arc", new Vector3(0, 1, 10));
        var knob = Draggable(arc, 0.2f);
        var wall = new SceneNode("Wall").AddComponent<BoxCollider>();
        var sphere = knob.GetComponent<SphereCollider>()!;
        // The wall was created after the knob connected, so the collider set has changed and this
        // move applies the rule to it.
        arc.SetPositionAlong(0.3f, knob);
        Assert.True(Physics.GetIgnoreCollision(wall, sphere));

        // Undoing the ignored pair by hand leaves a marker: it survives the next move only if the
        // colliders are not walked again.
        Physics.IgnoreCollision(wall, sphere, false);
        arc.SetPositionAlong(0.4f, knob);
        Assert.False(Physics.GetIgnoreCollision(wall, sphere));

        // Any new collider changes the set, so the next move walks them all and ignores the wall
        // once more.
        new SceneNode("Post").AddComponent<BoxCollider>();
        arc.SetPositionAlong(0.5f, knob);
        Assert.True(Physics.GetIgnoreCollision(wall, sphere));
    }
}
