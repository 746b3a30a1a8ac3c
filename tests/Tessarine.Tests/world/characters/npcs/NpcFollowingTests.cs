/*
 * Checks how an NPC follows a target: which settings are accepted, when it walks, runs or stops,
 * and when it plans a new route. `FollowAssign` stores the settings and starts a timer, and frames
 * stepped afterwards do the planning. The tests shorten the timer to 0.01 s to get a route in the
 * next frame, or lengthen it to 100 s to rule a timed one out. `Boot` must come before the
 * characters are made.
 */
namespace Tessarine.Tests;

public sealed class NpcFollowingTests : PathTest
{
    // Routes go straight to their target.
    private void Boot()
    {
        BootPaths();
        ZazoDizorid.navigationManager!.navigationEngine = new FixtureEngine { requiresArea = false };
    }

    /// <summary>
    /// Bo is placed along x and Ann keeps her default position, so `apart` is the distance the
    /// thresholds are compared with.
    /// </summary>
    private (NPC ann, NPC bo) Pair(float apart)
    {
        var bo = Npc("Bo", (_, node) => node.transform.position = new Vector3(apart, 0f, 0f));
        var ann = Npc("Ann");
        return (ann, bo);
    }

    [Theory]
    // no target, frequency, distance, maximum, the refusal
    [InlineData(false, 1f, 1f, 4f, "no target was set.")]
    [InlineData(true, 0f, 1f, 4f, "frequency was zero.")]
    [InlineData(true, 1f, -1f, 4f, "distance was zero.")]
    [InlineData(true, 1f, 1f, 0f, "max distance was zero.")]
    public void A_follow_without_a_target_or_with_a_value_of_zero_is_refused_and_stops_the_earlier_one(bool target, float frequency, float distance, float max, string refusal)
    {
        Boot();
        var (ann, bo) = Pair(5f);
        // A valid follow comes first, so the cleared target and zeroed settings below show that a
        // refusal also drops what was set before.
        ann.FollowAssign(bo, false, 1f, 1f, 4f);

        ann.FollowAssign(target ? bo : null, false, frequency, distance, max);

        Assert.Contains("NPC Ann cannot follow because " + refusal, Warnings());
        Assert.Null(ann.GetFollowTarget());
        Assert.Equal(0f, ann.followFrequency);
        Assert.Equal(0f, ann.followDistance);
        Assert.Equal(0f, ann.followDistanceMax);

        Step(3);
        Assert.Null(ann.activePath);
    }

    /// <summary>
    /// The middle distance is halfway between the stopping distance and the maximum: (1 + 4) / 2 =
    /// 2.5. The timer starts at the full frequency, so the first route is not planned at once. The
    /// last argument asks to follow across scenes, which an ordinary NPC is not granted.
    /// </summary>
    [Fact]
    public void An_accepted_follow_keeps_its_settings_and_the_middle_distance()
    {
        Boot();
        var (ann, bo) = Pair(5f);

        ann.FollowAssign(bo, false, 0.5f, 1f, 4f, true, false, true);

        Assert.Same(bo, ann.GetFollowTarget());
        Assert.Equal(2.5f, ann.followDistanceMed);
        Assert.Equal(0.5f, ann.followUpdateTimer);
        Assert.True(ann.followFaceWhenIdle);
        Assert.False(ann.followAcrossScenes);
    }

    /// <summary>
    /// The wish to follow across scenes is kept when the follower has a player ID, here 1 rather
    /// than -1, and the target is the active player. Failing either condition drops the flag but
    /// leaves no error to look for.
    /// </summary>
    [Theory]
    // the follower is a switchable player, the target is the active player, kept
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Following_across_scenes_is_kept_only_by_a_switchable_player_following_the_active_one(bool switchable, bool targetActive, bool kept)
    {
        Boot();
        var pam = Make<Player>("Pam");
        var sam = Make<Player>("Sam", (p, _) => p.id = switchable ? 1 : -1);
        if (targetActive) ZazoDizorid.player = pam;

        sam.FollowAssign(pam, true, 1f, 1f, 4f, false, false, true);

        Assert.Equal(kept, sam.followAcrossScenes);
        Assert.Equal(kept, sam.IsFollowingActivePlayerAcrossScenes());
    }

    /// <summary>
    /// With a maximum of 4 and a middle of 2.5, a distance of 5 makes it run and 2 makes it walk.
    /// At 3 it keeps its earlier pace, which stops it from switching back and forth around a single
    /// limit.
    /// </summary>
    [Theory]
    // distance, was running, runs
    [InlineData(5f, false, true)]
    [InlineData(3f, false, false)]
    [InlineData(3f, true, true)]
    [InlineData(2f, true, false)]
    public void Far_it_runs_in_the_middle_it_keeps_its_pace_and_near_it_walks(float apart, bool wasRunning, bool runs)
    {
        Boot();
        var (ann, bo) = Pair(apart);
        ann.isRunning = wasRunning;
        ann.FollowAssign(bo, false, 0.01f, 1f, 4f);

        Step();

        Assert.Equal(ann.ownPath, ann.activePath);
        Assert.Equal(runs, ann.isRunning);
        Assert.Equal(bo.transform.position, ann.ownPath!.nodes[^1]);
    }

    [Fact]
    public void Within_the_distance_its_path_ends_and_it_faces_the_target()
    {
        Boot();
        var (ann, bo) = Pair(0.5f);
        ann.SetPath(PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, -9f)), PathSpeed.Walk, 1, 0);
        // The frequency of 100 s means no replan is due, so ending the old path and turning to the
        // target must come from the distance check made in the frame itself.
        ann.FollowAssign(bo, false, 100f, 1f, 4f, true);

        Step();

        Assert.Null(ann.activePath);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Normalize(ann.lookDirection)) < 1e-4f, $"looks along {ann.lookDirection}");
    }

    /// <summary>
    /// Walking at 3 and then finding the target at 6 crosses the maximum of 4, so it starts to run.
    /// Running at 3 and then finding it at 2 crosses the middle of 2.5, so it slows to a walk.
    /// </summary>
    [Theory]
    // the pace, where the target goes, runs afterwards
    [InlineData(false, 6f, true)]
    [InlineData(true, 2f, false)]
    public void Crossing_the_maximum_walking_or_the_middle_running_replans_at_once(bool running, float targetAt, bool runsAfter)
    {
        Boot();
        var (ann, bo) = Pair(3f);
        ann.isRunning = running;
        ann.FollowAssign(bo, false, 0.01f, 1f, 4f);
        Step();
        // With the timer this long after the first route, a new route can only come from crossing
        // a limit.
        ann.followFrequency = ann.followUpdateTimer = 100f;
        Assert.Equal(running, ann.isRunning);

        bo.Teleport(new Vector3(targetAt, 0f, 0f));
        Step();

        Assert.Equal(runsAfter, ann.isRunning);
        // The timer would have counted down a little in that frame; exactly 100 shows that the
        // replan set it back to the frequency.
        Assert.Equal(100f, ann.followUpdateTimer);
        Assert.Equal(bo.transform.position, ann.ownPath!.nodes[^1]);
    }

    [Fact]
    public void A_follower_without_its_own_path_warns_once()
    {
        Boot();
        var (ann, bo) = Pair(5f);
        World.Destroy(ann.ownPath!);
        // A frame has to pass for the destroyed path to be gone before the follow is assigned.
        Step();
        ann.FollowAssign(bo, false, 0.01f, 1f, 4f);

        // The follow comes due again in these frames, but the warning must not be repeated.
        Step(5);

        Assert.Single(Warnings(), w => w == "Cannot move a character with no Paths component");
        Assert.Null(ann.activePath);
    }

    [Fact]
    public void Stopping_ends_the_path_and_forgets_the_target()
    {
        Boot();
        var (ann, bo) = Pair(5f);
        ann.FollowAssign(bo, false, 0.01f, 1f, 4f);
        Step();

        ann.StopFollowing();

        Assert.Null(ann.activePath);
        Assert.Null(ann.GetFollowTarget());
        // The frequency was 0.01 s, so a follow that was still alive would have planned a new
        // route within these frames.
        Step(3);
        Assert.Null(ann.activePath);
    }
}
