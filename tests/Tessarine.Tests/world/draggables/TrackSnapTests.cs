/*
 * Covers the motion a track performs without a pointer: the pull of snap regions on a free
 * draggable, and moves started by AutoMoveAlongTrack. Both advance as Step runs the world, so
 * results are read after enough steps to arrive. doSnapping and onlySnapOnPlayerRelease decide
 * whether a region may pull at all or only after LetGo, and a disabled region still pulls but runs
 * no reaction.
 */
namespace Tessarine.Tests;

public sealed class TrackSnapTests : TrackTest
{
    public TrackSnapTests() => BootTracks();

    private static DragTrack_Straight Rail(bool snapping = true)
    {
        var rail = Track<DragTrack_Straight>("Rail", new Vector3(0, 0, 10), new Vector3(0, 0, -90));
        rail.maxDistance = 2f;
        rail.doSnapping = snapping;
        return rail;
    }

    [Fact]
    public void A_released_draggable_closes_a_thirtieth_of_its_gap_each_step_and_runs_the_region_s_reaction_once_on_arrival()
    {
        var rail = Rail();
        Region(rail, 3, 1f).cutsceneOnSnap = CountingList("Bolt home");
        var knob = Draggable(rail, 0.95f);
        var snaps = new List<int>();
        // Collects the ID of every snap, so a repeated event would lengthen the list.
        EventManager.OnDraggableSnap += (d, t, r) => snaps.Add(r!.ID);

        // The frame's check issues the pull; each physics step after it closes the gap.
        Step();
        Assert.Equal(0.95f, knob.trackValue, 4);
        Step();
        // The gap of 0.05 shrinks by 29/30 each step: 0.04833 leaves the knob at 0.95167, then
        // 0.04672 leaves it at 0.95328.
        Assert.Equal(1f - 0.05f * (29f / 30f), knob.trackValue, 4);
        Step();
        Assert.Equal(1f - 0.05f * (29f / 30f) * (29f / 30f), knob.trackValue, 4);

        // The knob rests at the centre for the later steps, which would expose a reaction that ran
        // again on each check.
        Step(200);
        Assert.Equal(1f, knob.trackValue, 4);
        Assert.Equal(1, Runs("Bolt home"));
        Assert.Equal(new[] { 3 }, snaps);
        Assert.False(knob.IsAutoMoving(true));
    }

    [Theory]
    // Two regions hold 0.5: the smaller signed gap (centre - v) wins, the first on ties, a disabled one too.
    [InlineData(0.45f, 0.55f, false, 0.45f)]
    [InlineData(0.55f, 0.45f, false, 0.45f)]
    [InlineData(0.45f, 0.45f, false, 0.45f)]
    [InlineData(0.45f, 0.55f, true, 0.45f)]
    public void The_region_with_the_smaller_signed_gap_pulls_the_draggable(float first, float second, bool disableWinner, float expected)
    {
        var rail = Rail();
        var a = Region(rail, 0, first);
        var b = Region(rail, 1, second);
        // The winner is the lower centre: 0.45 - 0.5 = -0.05 is less than 0.55 - 0.5 = 0.05,
        // although both lie equally far away. Disabling that one shows that the choice disregards
        // IsEnabled.
        if (disableWinner) (first <= second ? a : b).IsEnabled = false;
        var knob = Draggable(rail, 0.5f);
        Step(300);
        Assert.Equal(expected, knob.trackValue, 3);
    }

    [Fact]
    public void No_snap_while_held_or_with_snapping_off_and_on_release_only_when_asked()
    {
        var rail = Rail();
        // The width of 0.2 puts 0.9 inside the region, so only the hold or the settings can
        // prevent a pull.
        Region(rail, 0, 1f, 0.2f);
        var held = Draggable(rail, 0.9f);
        held.isHeld = true;
        Step(20);
        Assert.Equal(0.9f, held.trackValue, 4);

        var off = Rail(snapping: false);
        Region(off, 0, 1f, 0.2f);
        var free = Draggable(off, 0.9f, name: "Free");
        Step(20);
        Assert.Equal(0.9f, free.trackValue, 4);
        // With snapping off, even a release starts no pull.
        free.LetGo(false);
        Step(20);
        Assert.Equal(0.9f, free.trackValue, 4);

        // Must be set before the hold is cleared, or the next step would already pull the knob in.
        rail.onlySnapOnPlayerRelease = true;
        // Clearing the flag by hand is not a release; only LetGo below counts as one.
        held.isHeld = false;
        Step(20);
        Assert.Equal(0.9f, held.trackValue, 4);
        held.LetGo(false);
        Step(300);
        Assert.Equal(1f, held.trackValue, 3);
    }

    [Fact]
    public void A_scripted_move_out_of_a_region_is_not_pulled_back_and_a_release_in_the_region_still_is()
    {
        var rail = Rail();
        Region(rail, 0, 0.2f);
        var knob = Draggable(rail, 0.2f);
        Step();

        knob.AutoMoveAlongTrack(0.8f, 10f, true);
        // A speed of 10 is stored as 10 / 6000, about 0.0017, so the move needs many steps.
        Step(2500);
        Assert.Equal(0.8f, knob.trackValue, 3);
        Assert.False(knob.IsAutoMoving(true));
        // The extra steps would reveal a pull back toward 0.2 that began only after the move had
        // ended.
        Step(20);
        Assert.Equal(0.8f, knob.trackValue, 3);

        // 0.25 is within the region around 0.2, so this release is pulled in as usual.
        rail.SetPositionAlong(0.25f, knob);
        knob.LetGo(false);
        Step(300);
        Assert.Equal(0.2f, knob.trackValue, 3);
    }

    [Fact]
    public void A_disabled_region_runs_nothing_on_arrival_and_still_pulls_the_draggable_in()
    {
        var rail = Rail();
        rail.onlySnapOnPlayerRelease = true;
        // A width of 0.5 around 1 reaches down to 0.5, so the release at 0.7 falls inside.
        var down = Region(rail, 1, 1f, 0.5f);
        down.cutsceneOnSnap = CountingList("Bolt back");
        down.IsEnabled = false;
        var knob = Draggable(rail, 0.7f);

        knob.LetGo(false);
        Step(300);

        Assert.Equal(1f, knob.trackValue, 3);
        Assert.Equal(0, Runs("Bolt back"));
        Assert.False(rail.IsWithinTrackRegion(1f, 1));
    }

    [Fact]
    public void Automatic_moves_place_at_once_without_speed_warn_without_a_track_and_store_the_speed_per_6000()
    {
        var rail = Rail(snapping: false);
        var knob = Draggable(rail, 0.1f);
        // Speed 0 places the knob within the call and leaves no activeAutoMove behind.
        knob.AutoMoveAlongTrack(0.6f, 0f, true);
        Assert.Equal(0.6f, knob.trackValue);
        Assert.Null(knob.activeAutoMove);

        knob.AutoMoveAlongTrack(0.9f, 60f, true, 0, 2);
        // The stored speed is 60 / 6000 = 0.01, and the last argument is kept as the move's
        // snapID.
        Assert.Equal(0.01f, knob.activeAutoMove!.speed, 6);
        Assert.Equal(2, knob.activeAutoMove.snapID);
        // Passing true finishes the move by jumping to its target; no step has run, so 0.9 can
        // only come from here.
        knob.StopAutoMove(true);
        Assert.Equal(0.9f, knob.trackValue);
        Assert.Null(knob.activeAutoMove);

        var loose = new SceneNode("Loose").AddComponent<Moveable_Drag>();
        loose.AutoMoveAlongTrack(0.5f, 10f, true);
        Assert.Contains("Cannot move Loose along a track, because no track has been assigned to it", Warnings());
    }

    [Fact]
    public void A_body_driven_automatic_move_reaches_its_target_through_the_body_s_velocity_and_stops_there()
    {
        var rail = Rail(snapping: false);
        var trolley = Draggable(rail, 0.1f, body: true, radius: 0.2f);
        trolley.AutoMoveAlongTrack(0.5f, 30f, true);
        Step();
        // A velocity after the first step shows that the body is being driven, not just its
        // transform placed.
        Assert.True(trolley.Rigidbody!.velocity.Length() > 0f);
        Step(400);
        Assert.Null(trolley.activeAutoMove);
        Assert.Equal(0.5f, trolley.trackValue, 2);
        // Velocity left on the body would carry it past the target after the move had ended.
        Assert.Equal(Vector3.Zero, trolley.Rigidbody.velocity);
    }
}
