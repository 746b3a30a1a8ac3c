/*
 * Checks how tracks convert a screen point into a proportion along themselves and into a distance
 * in screen units. Expected values come from projecting the track's own gizmo positions through
 * the main camera and shifting them by known amounts. The shared cases run from in front and from
 * behind, because the view from behind mirrors the track and reverses the turn of an arc on
 * screen.
 */
namespace Tessarine.Tests;

public sealed class TrackScreenTests : TrackTest
{
    public TrackScreenTests() => BootTracks();

    private static Vector2 Screen(Vector3 world)
    {
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The camera at the origin looking along +z, or behind the tracks at z 20 looking back.
    private static void View(bool behind)
    {
        var camera = ZazoDizorid.CameraMain!.transform;
        camera.SetPositionAndRotation(behind ? new Vector3(0, 0, 20) : Vector3.Zero, Rotation.Euler(0, behind ? 180 : 0, 0));
    }

    /// <summary>
    /// Each case holds the camera side, the proportion along the track and the shift away from it.
    /// </summary>
    public static TheoryData<bool, float, float> Cases() => new()
    {
        { false, 0f, 0f }, { false, 0.5f, 0f }, { false, 1f, 0f }, { false, 0.3f, 0.4f },
        { true, 0f, 0f }, { true, 0.5f, 0f }, { true, 1f, 0f }, { true, 0.3f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rail_s_proportion_is_the_pointer_s_projection_onto_its_screen_segment(bool behind, float along, float off)
    {
        View(behind);
        // The tilt makes the rail slant on screen, so neither screen axis alone would give the
        // right proportion.
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(-1, 0, 10), new Vector3(0, 0, -60));
        rail.maxDistance = 2f;
        var s0 = Screen(rail.GetGizmoPosition(0f));
        var s1 = Screen(rail.GetGizmoPosition(1f));
        // The segment turned a quarter, with the same length. Shifting along it leaves the
        // projection unchanged and adds a distance of that length times off.
        var across = new Vector2(-(s1 - s0).Y, (s1 - s0).X);
        // The factor 1.5 carries the last case past the end: 1 becomes 1.5, so the result must not
        // be clamped to 1. The distance there is still 0, being measured to the extended line
        // rather than to the end point.
        var pointer = s0 + (s1 - s0) * (along * 1.5f) + across * off;

        Assert.Equal(along * 1.5f, rail.GetScreenPointProportionAlong(pointer, Vector3.Zero, null), 3);
        Assert.Equal(across.Length() * off, rail.GetMinDistanceToScreenPoint(pointer), 1);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_arc_s_and_a_hinge_s_proportions_follow_the_screen_angle_from_the_start_from_either_side(bool behind, float along, float outward)
    {
        View(behind);
        var arc = Track<DragTrack_Curved>("Arc", new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        arc.maxAngle = 120f;
        var hinge = Track<DragTrack_Hinge>("Hinge", new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        hinge.maxAngle = 120f;
        foreach (DragTrack track in new DragTrack[] { arc, hinge })
        {
            var centre = Screen(track.transform.position);
            var at = Screen(track.GetGizmoPosition(along));
            // Scaling about the centre keeps the angle and changes only the radius, so the
            // proportion stays put while the distance becomes 0.4 of the on-screen radius.
            var pointer = centre + (at - centre) * (1f + outward);
            Assert.Equal(along, track.GetScreenPointProportionAlong(pointer, Vector3.Zero, null), 3);
            Assert.Equal((at - centre).Length() * outward, track.GetMinDistanceToScreenPoint(pointer), 1);
        }
    }

    [Fact]
    public void A_looping_arc_s_proportion_moves_by_a_turn_toward_the_draggable()
    {
        var arc = Track<DragTrack_Curved>("Arc", new Vector3(0, 0, 10));
        arc.doLoop = true;
        var knob = Draggable(arc, 0.95f);
        var centre = Screen(arc.transform.position);
        var pointer = centre + (Screen(arc.GetGizmoPosition(0.05f)) - centre);
        // The pointer's own proportion is 0.05, but the knob is at 0.95. Adding a turn gives 1.05,
        // only 0.1 away, so the knob crosses the seam instead of running back round. Without a
        // draggable there is nothing to be near, and 0.05 stands.
        Assert.Equal(1.05f, arc.GetScreenPointProportionAlong(pointer, Vector3.Zero, knob), 3);
        Assert.Equal(0.05f, arc.GetScreenPointProportionAlong(pointer, Vector3.Zero, null), 3);
    }

    [Fact]
    public void Ends_on_one_screen_point_give_proportion_zero()
    {
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(0, 0, 10), new Vector3(90, 0, 0));
        // With no length the ends coincide on screen, leaving nothing to divide by, and the agreed
        // answer is 0. The arc with no angle below is the same case.
        rail.maxDistance = 0f;
        Assert.Equal(0f, rail.GetScreenPointProportionAlong(new Vector2(10, 10), Vector3.Zero, null));
        var arc = Track<DragTrack_Curved>("Arc", new Vector3(0, 0, 10));
        arc.maxAngle = 0f;
        Assert.Equal(0f, arc.GetScreenPointProportionAlong(new Vector2(10, 10), Vector3.Zero, null));
    }
}
