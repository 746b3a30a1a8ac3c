/*
 * Boots a third-person camera rig, moves its target, the mouse or nearby walls, steps frames and
 * compares the resulting angles, distances and positions with numbers worked out by hand. Many
 * expected values rest on a frame of 1/60 s, so another step length would break them. Each test
 * boots its own rig through BootOrbit, whose callback sets the rig's fields; a change made after
 * that shows in the results once a Step or a snap call has run.
 */
namespace Tessarine.Tests;

public sealed class ThirdPersonOrbitTests : ThirdPersonTest
{
    private static void Regions(GameCameraThirdPerson r)
    {
        r.topRegion = new GameCameraThirdPerson.RegionInfluence(2.2f, 4f);
        r.midRegion = new GameCameraThirdPerson.RegionInfluence(1.6f, 3.5f);
        r.bottomRegion = new GameCameraThirdPerson.RegionInfluence(1.0f, 2.5f);
    }

    /// <summary>
    /// Giving the three regions one value removes the pitch from the distance, so a test that uses
    /// this sees just the effect of walls and smoothing.
    /// </summary>
    private static void AllRegions(GameCameraThirdPerson r, float distance) =>
        r.topRegion = r.midRegion = r.bottomRegion = new GameCameraThirdPerson.RegionInfluence(1.5f, distance);

    /// <summary>
    /// Pitches 80 and -80 sit at the ends of the range and give the top and bottom regions, while 0
    /// is halfway and gives the middle one. In the last row minimum and maximum are both 10, so the
    /// pitch has no place within a range of zero width, and the middle region is expected.
    /// </summary>
    [Theory]
    [InlineData(-80f, 80f, 80f, 2.2f, 4f)]
    [InlineData(-80f, 80f, -80f, 1.0f, 2.5f)]
    [InlineData(-80f, 80f, 0f, 1.6f, 3.5f)]
    [InlineData(10f, 10f, 10f, 1.6f, 3.5f)]
    public void A_snap_takes_the_pivot_height_and_distance_of_the_region_at_its_pitch(float minPitch, float maxPitch, float pitch, float height, float distance)
    {
        var rig = BootOrbit(r => { Regions(r); r.minPitch = minPitch; r.maxPitch = maxPitch; });
        rig.initialDirection = GameCameraThirdPerson.InitialDirection.SetAngles;
        rig.intialDirectionAngles = new Vector2(0, pitch);

        rig.SetInitialDirection();

        Assert.Equal(height, rig.pivotHeightOffset, 5);
        Assert.Equal(distance, rig.normalDistance, 5);
        Assert.Equal(distance, rig.actualDistance, 5);
    }

    [Fact]
    public void Between_snaps_the_pivot_and_distance_move_a_tenth_of_a_second_share_of_the_way_each_frame()
    {
        var rig = BootOrbit(r => { Regions(r); r.targetMovementInfluencesPitch = false; });
        rig.SnapToRotation(new Vector2(0, 80), false);

        Step();

        // The rig still holds the middle region's values after the snap call, and one frame covers
        // (1/60) / 0.1 = 1/6 of the gap to the top region: 1.6 + 0.6/6 = 1.7 for the pivot and 3.5
        // + 0.5/6 = 3.583 for the distance.
        Assert.Equal(1.6f + 0.6f / 6f, rig.pivotHeightOffset, 4);
        Assert.Equal(3.5f + 0.5f / 6f, rig.normalDistance, 4);
    }

    [Fact]
    public void With_nothing_behind_the_focal_point_the_distance_never_exceeds_the_wall_test_length()
    {
        var rig = BootOrbit(r => AllRegions(r, 8f));

        // The regions ask for 8 while the wall test reaches 5, so the distance is checked in each
        // frame to catch a passing overshoot that the final values would hide.
        for (int i = 0; i < 60; i++)
        {
            Step();
            Assert.True(rig.actualDistance <= 5f, "Distance " + rig.actualDistance);
        }
        Assert.Equal(5f, rig.actualDistance, 4);
        Assert.Equal(5f, Vector3.Distance(rig.FocalPosition, rig.transform.position), 3);
    }

    /// <summary>
    /// The rig stops 0.3 short of a solid wall, so a wall at 2 gives 1.7. At 0.25 that would be
    /// negative, and the distance is held at 0.2 instead. A trigger or a wall on layer 8 leaves the
    /// full 3.
    /// </summary>
    [Theory]
    [InlineData("solid", 2f, 1.7f)]
    [InlineData("solid", 0.25f, 0.2f)]
    [InlineData("trigger", 2f, 3f)]
    [InlineData("outside the mask", 2f, 3f)]
    public void A_wall_behind_the_focal_point_cuts_the_distance_at_once(string wall, float at, float expected)
    {
        var rig = BootOrbit(r => AllRegions(r, 3f));
        AddWallBehind(at, trigger: wall == "trigger", layer: wall == "outside the mask" ? 8 : 0);

        Step();

        Assert.Equal(expected, rig.actualDistance, 3);
        Near(new Vector3(0, 1.5f, -expected), rig.transform.position, 2e-3f);
    }

    [Fact]
    public void When_the_wall_goes_the_distance_is_smoothed_back_out()
    {
        var rig = BootOrbit(r => AllRegions(r, 3f));
        var wall = AddWallBehind(2f);
        Step();
        World.Destroy(wall.sceneNode);

        Step(2);
        float early = rig.actualDistance;
        Step(60);

        // The bounds rule out both a distance stuck at the wall's 1.7 and a jump straight back to
        // 3.
        Assert.InRange(early, 1.71f, 2.9f);
        Assert.Equal(3f, rig.actualDistance, 3);
    }

    [Fact]
    public void The_players_own_capsule_around_the_focal_point_is_no_wall_and_a_clear_test_shows_the_player()
    {
        var rig = BootOrbit(r => AllRegions(r, 3f));
        var player = AddActivePlayer();
        player.sceneNode.AddComponent<CharacterController>();
        var skin = new SceneNode("Skin").AddComponent<SkinnedMeshRenderer>();
        skin.transform.SetParent(player.transform, false);
        skin.enabled = false;
        player.skinnedMeshRenderers = new[] { skin };
        rig.targetIsPlayer = true;
        rig.OnSetPlayer(player);

        Step();

        Assert.Equal(3f, rig.actualDistance, 3);
        Assert.True(skin.enabled);

        AddWallBehind(2f);
        Step();

        Assert.Equal(1.7f, rig.actualDistance, 3);
        Assert.True(skin.enabled);
    }

    [Theory]
    [InlineData("open", 0.4f, true)]
    [InlineData("wall beside", 0.4f, true)]
    [InlineData("wall beside", 0.4f, false)]
    [InlineData("open", 0f, true)]
    public void The_camera_child_takes_the_shoulder_offset_or_stops_in_front_of_a_wall_beside(string side, float offset, bool collisions)
    {
        var rig = BootOrbit(r => { r.horizontalOffset = offset; r.detectCollisions = collisions; });
        var lens = rig.CameraTransform!;
        lens.localPosition = new Vector3(0.7f, 0.1f, 0f);
        if (side == "wall beside") AddWall(new Vector3(0.35f, -2, -3), new Vector3(1.35f, 5, 0));

        Step(2);

        if (offset == 0f) Near(new Vector3(0.7f, 0.1f, 0f), lens.localPosition);
        else if (side == "open" || !collisions) Near(new Vector3(offset, 0, 0), lens.localPosition);
        else
        {
            // The ball (radius 0.2) meets the face at x 0.35 when its centre is at x 0.15 on the way towards the shoulder.
            var focal = rig.FocalPosition;
            // The path runs from the focal point to the shoulder, 0.4 aside and 2 back, so dir.X
            // is about 0.196. The ball's centre reaches x 0.15 after 0.765, and the camera stops
            // 0.1 before that, at about 0.665.
            var dir = Vector3.Normalize(new Vector3(0.4f, 0, -2));
            Near(focal + dir * (0.15f / dir.X - 0.1f), lens.position, 2e-3f);
        }
    }

    /// <summary>
    /// The target moves 3 units a second for 4 seconds. Rising stops at -10, but falling goes past
    /// 10 to 24, so the limit of 10 holds upwards alone; in the last row the maximum pitch of 20
    /// cuts the fall short.
    /// </summary>
    [Theory]
    [InlineData(1f, 80f, -10f)]
    [InlineData(-1f, 80f, 24f)]
    [InlineData(-1f, 20f, 20f)]
    public void Rising_tilts_the_view_up_by_at_most_the_limit_and_falling_down_as_far_as_the_pitch_limit(float direction, float maxPitch, float expected)
    {
        var rig = BootOrbit(r => { r.maxPitch = maxPitch; r.detectCollisions = false; });

        for (int i = 0; i < 240; i++)
        {
            TargetBox.position += new Vector3(0, 0.05f * direction, 0);
            Step();
            Assert.True(rig.heightChangeInfluence >= -10f, "Height tilt " + rig.heightChangeInfluence);
            Assert.InRange(rig.PitchAngle, -80f, maxPitch);
        }
        Assert.Equal(expected, rig.PitchAngle, 1);
    }

    [Fact]
    public void A_sideways_target_swings_the_spin_only_after_the_delay_without_spin_input_which_any_input_restarts()
    {
        var rig = BootOrbit(r => { r.inputSmoothing = Vector2.Zero; r.detectCollisions = false; });
        var sideways = new Vector3(2f / 60f, 0, 0);
        MoveMouse(10, 0);
        Walk(sideways, 1);
        float afterInput = rig.targetSpinAngle;

        Walk(sideways, 90);
        Assert.Equal(afterInput, rig.targetSpinAngle);
        MoveMouse(10, 0);
        Walk(sideways, 1);
        float afterSecond = rig.targetSpinAngle;
        // By the end of this walk about 200 frames have passed since the first mouse move but 111
        // since the second. The swing shows within the 60 frames after that, so an unchanged angle
        // here means the second move restarted the delay.
        Walk(sideways, 110);
        Assert.Equal(afterSecond, rig.targetSpinAngle);

        Walk(sideways, 60);
        Assert.True(rig.targetSpinAngle > afterSecond + 5f, "No swing: " + rig.targetSpinAngle);
    }

    [Fact]
    public void Without_spin_input_the_target_pitch_drifts_to_its_rest_angle_by_a_frame_share()
    {
        var rig = BootOrbit(r => r.targetPitchRestAngle = 10);
        rig.SnapToRotation(new Vector2(0, 40), false);

        Step();

        // The gap to the rest angle is 30 degrees and one frame closes 1/60 of it, so 40 becomes
        // 39.5.
        Assert.Equal(40f - 30f / 60f, rig.targetPitchAngle, 4);
    }

    [Theory]
    [InlineData("cutscene")]
    [InlineData("override")]
    public void Neither_swing_nor_drift_happens_in_a_cutscene_or_under_an_override(string situation)
    {
        var rig = BootOrbit(r => r.detectCollisions = false);
        rig.SnapToRotation(new Vector2(0, 40), false);
        if (situation == "cutscene") Handler.EnforceCutsceneMode = true;
        else rig.SetLookAtOverride(AddTarget(new Vector3(0, 1.5f, 10), "Sight"), 0);

        Walk(new Vector3(2f / 60f, 0, 0), 120);

        Assert.Equal(0f, rig.targetSpinAngle);
        Assert.Equal(40f, rig.targetPitchAngle);
    }

    /// <summary>
    /// The rig's distance at rest is 2. Factor 2 doubles it to 4 at full influence, whereas factor
    /// 0 leaves it at 2 rather than pulling the camera into the focal point.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(0f, 2f)]
    public void A_fast_target_draws_the_distance_out_to_the_fast_factor(float factor, float expected)
    {
        var rig = BootOrbit(r => { r.fastDistanceFactor = factor; r.detectCollisions = false; });

        Walk(new Vector3(0, 0, 10f / 60f), 180);

        Assert.Equal(1f, rig.distanceInfluence, 3);
        Assert.Equal(expected, rig.actualDistance, 2);
    }

    [Fact]
    public void The_main_camera_shows_the_pose_the_rig_took_in_the_same_frame()
    {
        var rig = BootOrbit(r => r.horizontalOffset = 0.4f);
        var ticker = Build.Add<Ticker>("Walker");
        ticker.tick = () => TargetBox.position += new Vector3(0.02f, 0, 0.03f);
        Step();
        var before = Main.transform.position;

        Step();

        Assert.NotEqual(before, Main.transform.position);
        Near(rig.CameraTransform!.position, Main.transform.position, 1e-5f);
        Same(rig.CameraTransform!.rotation, Main.transform.rotation);
        Assert.True(OrderOf(typeof(GameCameraThirdPerson)) < OrderOf(typeof(StateHandler)));
    }

    /// <summary>
    /// A type without the attribute counts as order 0, so it can still be compared.
    /// </summary>
    private static int OrderOf(Type kind) =>
        kind.GetCustomAttributes(typeof(ExecutionOrderAttribute), true).Cast<ExecutionOrderAttribute>().FirstOrDefault()?.Order ?? 0;

    [Fact]
    public void A_steady_orbiting_frame_with_both_wall_tests_allocates_nothing()
    {
        var rig = BootOrbit(r => { r.horizontalOffset = 0.4f; r.zoomMethod = GameCameraThirdPerson.ZoomMethod.AxisControlsDistance; });
        AddWallBehind(1.5f);
        AddWall(new Vector3(0.35f, -2, -3), new Vector3(1.35f, 5, 0));
        Step(5);

        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                MoveMouse(3, 1);
                TargetBox.position += new Vector3(0.001f, 0, 0.001f);
                Step();
            }
        }));
        // A distance under the wall's 1.5 proves that the wall test was really cutting during the
        // measured frames.
        Assert.True(rig.actualDistance < 1.5f);
    }
}
