/*
 * Checks when a draggable crosses from one track to another through a snap region's connections.
 * Corner builds the shared scene: two rails that meet at a right angle, a link from the first to
 * the second, and a knob at the junction. Tests then call the region's evaluation with a push or a
 * pointer position, or the track's per-frame check, and read which track the knob belongs to.
 * Corner must run first in each test, since it fills the fields.
 */
namespace Tessarine.Tests;

public sealed class TrackConnectionTests : TrackTest
{
    public TrackConnectionTests() => BootTracks();

    private DragTrack_Straight _along = null!, _up = null!;
    private TrackSnapData _corner = null!;
    private Moveable_Drag _knob = null!;

    // A rail along +x whose end region links to a rail going up from that end; the knob sits at the corner.
    private void Corner(DragMovementCalculation calculation = DragMovementCalculation.DragVector)
    {
        _along = Track<DragTrack_Straight>("Along", new Vector3(-2, 0, 10), new Vector3(0, 0, -90));
        _up = Track<DragTrack_Straight>("Up", new Vector3(0, 0, 10));
        _along.dragMovementCalculation = calculation;
        _corner = Region(_along, 0, 1f);
        // The up rail's far region is added first and the near one second, so landing at value 0
        // proves that the nearest region is chosen and not the first in the list.
        Region(_up, 0, 1f);
        Region(_up, 1, 0f);
        _corner.connections.Add(new TrackSnapConnection { connectedTrack = _up });
        _knob = Draggable(_along, 1f);
    }

    /// <summary>
    /// Sizes along each rail are compared without their sign: (1, 3) has more along the up rail,
    /// (3, 1) more along its own, and -3 counts like 3 although it points away from the up rail.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, true)]
    [InlineData(3f, 1f, false)]
    [InlineData(0f, -3f, true)]
    public void A_push_more_along_the_linked_track_than_its_own_moves_the_draggable_onto_it_at_its_nearest_region(float x, float y, bool changes)
    {
        Corner();
        _corner.EvaluateConnectionPoints(_along, _knob, new Vector3(x, y, 0));
        Assert.Same(changes ? _up : _along, _knob.track);
        if (changes)
        {
            Assert.Equal(0f, _knob.trackValue);
            Near(_up.transform.position, _knob.transform.position);
        }
    }

    [Fact]
    public void Links_to_a_hinge_to_a_track_without_regions_or_to_nothing_are_never_taken()
    {
        Corner();
        var hinge = Track<DragTrack_Hinge>("Hinge", new Vector3(0, 0, 10));
        // The hinge gets a region so that its type is the only reason for refusing the link; the
        // bare track is refused for having none.
        Region(hinge, 0, 0f);
        var bare = Track<DragTrack_Straight>("Bare", new Vector3(0, 0, 10));
        _corner.connections.Clear();
        _corner.connections.Add(new TrackSnapConnection { connectedTrack = hinge });
        _corner.connections.Add(new TrackSnapConnection { connectedTrack = bare });
        _corner.connections.Add(new TrackSnapConnection());

        // This push points straight up the linked direction and would cross if any of the three
        // links were usable.
        _corner.EvaluateConnectionPoints(_along, _knob, new Vector3(0, 5, 0));

        Assert.Same(_along, _knob.track);
        Assert.False(hinge.TypeSupportsSnapConnections());
        Assert.False(_corner.connections[1].IsValid());
    }

    [Fact]
    public void A_disabled_region_links_nowhere()
    {
        Corner();
        _corner.IsEnabled = false;
        _corner.EvaluateConnectionPoints(_along, _knob, new Vector3(0, 5, 0));
        Assert.Same(_along, _knob.track);
    }

    /// <summary>
    /// The points lie beside the up rail, beside the knob's own rail, and on the knob itself. The
    /// last must not cross even though both rails meet there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(-1f, 0.1f, false)]
    [InlineData(0f, 0f, false)]
    public void On_a_cursor_track_the_pointer_must_be_nearer_the_linked_track_on_screen_and_off_the_draggable(float x, float y, bool changes)
    {
        Corner(DragMovementCalculation.CursorPosition);
        // World points are projected through the main camera because the comparison is made in
        // screen pixels.
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(new Vector3(x, y, 10));
        PlayerInput.mousePosition = new Vector2(p.X, p.Y);
        _corner.EvaluateConnectionPoints(_along, _knob, Vector3.Zero);
        Assert.Same(changes ? _up : _along, _knob.track);
    }

    [Fact]
    public void The_frame_s_check_takes_a_link_only_at_the_region_s_centre()
    {
        Corner(DragMovementCalculation.CursorPosition);
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(new Vector3(0, 1.5f, 10));
        var pointer = new Vector2(p.X, p.Y);
        // The pointer favours the up rail throughout, so only the distance to the region's centre
        // at 1 decides: 0.05 away is too far, 0.005 is close enough.
        _along.SetPositionAlong(0.95f, _knob);
        PlayerInput.mousePosition = pointer;
        _along.DoConnectionCheck(_knob);
        Assert.Same(_along, _knob.track);

        _along.SetPositionAlong(0.995f, _knob);
        _along.DoConnectionCheck(_knob);
        Assert.Same(_up, _knob.track);
    }
}
