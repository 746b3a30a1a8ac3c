/*
 * Checks the snap regions of a straight track: which proportions lie inside, which ID a new region
 * gets, when its enter sound plays and what an unknown ID returns. A knob's regionID names the
 * region it is in, or -1 for none, and is read after a Step because it is updated as the world
 * runs.
 */
namespace Tessarine.Tests;

public sealed class TrackRegionTests : TrackTest
{
    public TrackRegionTests() => BootTracks();

    private static DragTrack_Straight Rail()
    {
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(0, 0, 10), new Vector3(0, 0, -90));
        rail.maxDistance = 2f;
        return rail;
    }

    [Theory]
    [InlineData(0.45f, 1, true)]
    [InlineData(0.39f, 1, false)]
    [InlineData(0.59f, 1, true)]
    [InlineData(0.5f, 7, false)]
    public void A_region_holds_a_proportion_within_its_width_of_its_centre_unless_disabled_or_unknown(float value, int id, bool within)
    {
        var rail = Rail();
        var region = Region(rail, 1, 0.5f);
        // Width reaches to each side of the centre: from 0.5, gaps of 0.05 and 0.09 are inside and
        // 0.11 is outside. ID 7 matches no region.
        Assert.Equal(within, rail.IsWithinTrackRegion(value, id));
        region.IsEnabled = false;
        Assert.True(region.isDisabled);
        Assert.False(rail.IsWithinTrackRegion(value, id));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 1, 0 }, 2)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 2, 5 }, 0)]
    public void A_new_region_takes_the_smallest_ID_not_in_use(int[] inUse, int expected)
    {
        // Gaps are filled before the range grows: 0, 1, 3 gives 2, and 2, 5 gives 0. The order of
        // the list does not matter.
        var region = new TrackSnapData(0.3f, inUse);
        Assert.Equal(expected, region.ID);
        Assert.Equal(0.3f, region.PositionAlong);
        Assert.Equal(0.1f, region.Width);
        Assert.True(region.IsEnabled);
        Assert.Empty(region.connections);
    }

    [Fact]
    public void Entering_a_region_plays_its_sound_once_at_its_place_and_leaving_every_region_clears_it()
    {
        var rail = Rail();
        var clunk = Clip("Clunk");
        Region(rail, 4, 0.8f).soundOnEnter = clunk;
        Region(rail, 5, 0.2f);
        var knob = Draggable(rail, 0.5f);
        Assert.Equal(-1, knob.regionID);

        rail.SetPositionAlong(0.75f, knob);
        Step();
        Assert.Equal(4, knob.regionID);
        var played = Assert.Single(ClipsAtPoint());
        Assert.Same(clunk, played.clip);
        // The clip plays at the region's centre, 0.8, not at the knob's 0.75.
        Near(rail.GetGizmoPosition(0.8f), played.at);

        // Moving from 0.75 to 0.85 stays inside the region, so no second clip is added.
        rail.SetPositionAlong(0.85f, knob);
        Step(3);
        Assert.Single(ClipsAtPoint());

        rail.SetPositionAlong(0.5f, knob);
        Step();
        Assert.Equal(-1, knob.regionID);
        rail.SetPositionAlong(0.2f, knob);
        Step();
        Assert.Equal(5, knob.regionID);
        // Coming back after leaving counts as a new entry. Region 5 has no sound, so the total is
        // two.
        rail.SetPositionAlong(0.8f, knob);
        Step();
        Assert.Equal(2, ClipsAtPoint().Count);
    }

    [Fact]
    public void An_unknown_region_ID_warns_and_reads_as_the_start()
    {
        var rail = Rail();
        Region(rail, 0, 0.7f);
        Assert.Equal(0.7f, rail.GetRegionPositionAlong(0));
        // The result 0 is also a valid position, so the warning and the null from GetSnapData are
        // what tell an unknown region apart.
        Assert.Equal(0f, rail.GetRegionPositionAlong(3));
        Assert.Contains("Could not find snap point with ID 3 on Track Rail (DragTrack_Straight)", Warnings());
        Assert.Null(rail.GetSnapData(3));
    }
}
