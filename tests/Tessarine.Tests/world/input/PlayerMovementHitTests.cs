/*
 * Hands hits straight to the movement as a point, a node and a run flag, with no ray or click, and
 * checks what becomes of them. A hit that is accepted is announced, then walked along the route
 * from the engine, and marked unless running was asked for. A true result means only that the hit
 * was taken, not that the player moves, so the tests read the announcements, the path and the
 * markers as well.
 */
namespace Tessarine.Tests;

/// <summary>
/// A hit taken as the player's destination, on a yard whose engine routes by way of (2, 0, 0): the
/// route announced then walked, the run decision, the refusals and the click marker.
/// </summary>
public sealed class PlayerMovementHitTests : PlayerMovementTest
{
    private SceneNode _ground = null!;

    private void BootYard(string settingsFields = "")
    {
        BootMovement(settingsFields);
        // The node needs no collider because no ray is cast; its layer alone makes it walkable
        // ground.
        _ground = new SceneNode("Ground") { layer = Layers.NameToLayer("NavMesh") };
    }

    /// <summary>The marker follows the run argument alone; the run itself follows the lock first, then the distance.</summary>
    [Theory]
    [InlineData(PlayerMoveLock.Free, 5f, false, false, true)]
    [InlineData(PlayerMoveLock.Free, 5f, true, true, false)]
    [InlineData(PlayerMoveLock.Free, 0.8f, true, false, false)]
    [InlineData(PlayerMoveLock.AlwaysRun, 5f, false, true, true)]
    [InlineData(PlayerMoveLock.AlwaysRun, 0.8f, false, true, true)]
    [InlineData(PlayerMoveLock.AlwaysWalk, 5f, true, false, false)]
    public void A_hit_on_the_ground_announces_then_walks_the_route_running_as_the_lock_and_distance_allow(PlayerMoveLock runLock, float distance, bool run, bool runs, bool marker)
    {
        BootYard();
        Hero.runningLocked = runLock;
        var point = new Vector3(0, 0, distance);

        Assert.True(Movement.ProcessHit(point, _ground, run));

        // Comparing the whole list also proves that the route was announced just once. The run
        // value in it is the one decided after the lock and distance, not the argument passed in.
        Assert.Equal(new[] { $"event {Via} {point} run={runs} pathfinding=False" }, announced);
        Assert.True(Hero.IsPathfinding());
        // The route handed to the player begins at its own position, followed by the engine's
        // detour and the point that was hit.
        Assert.Equal(new[] { Vector3.Zero, Via, point }, Hero.ownPath!.nodes);
        Assert.Equal(runs, Hero.isRunning);
        Assert.Equal(marker, Movement.ClickBlueprintInstance is not null);
        Assert.Equal(marker ? 1 : 0, Markers().Length);
    }

    [Fact]
    public void A_hit_within_the_destination_threshold_is_taken_but_moves_nothing_and_a_hit_off_the_walkable_layer_is_refused()
    {
        BootYard();

        // At 0.29 m the hit still returns true, since it did land on walkable ground. The wall
        // keeps the default layer and returns false, although it is far enough away to walk to.
        Assert.True(Movement.ProcessHit(new Vector3(0.29f, 0, 0), _ground, false));
        Assert.False(Movement.ProcessHit(new Vector3(4, 0, 0), new SceneNode("Wall"), false));

        Assert.Empty(announced);
        Assert.False(Hero.IsPathfinding());
        Assert.Empty(Markers());
    }

    [Fact]
    public void A_fully_locked_player_only_warns()
    {
        BootYard();
        // The lock takes effect only with all four directions closed. The hit then ends in a
        // warning instead of an announcement.
        Hero.upMovementLocked = Hero.downMovementLocked = Hero.leftMovementLocked = Hero.rightMovementLocked = true;

        Movement.ProcessHit(new Vector3(0, 0, 5), _ground, false);

        Assert.Contains("Cannot move the Player because their Movement has been locked.", Warnings());
        Assert.Empty(announced);
        Assert.False(Hero.IsPathfinding());
    }

    [Fact]
    public void A_new_click_retires_the_marker_shown_and_places_its_own_unrotated_at_the_contact_point_or_the_destination()
    {
        BootYard("\"clickMarkerPosition\": \"ColliderContactPoint\"");
        Movement.ProcessHit(new Vector3(0, 0, 5), _ground, false);
        var first = Movement.ClickBlueprintInstance!;
        // The first marker is turned so that a second one reusing it, or copying its rotation,
        // would fail the identity check below.
        first.transform.rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);

        Movement.ProcessHit(new Vector3(-3, 0, 4), _ground, false);
        var second = Movement.ClickBlueprintInstance!;
        // Destroying the old marker takes effect as the frame runs, so a step is needed before
        // asking whether it still exists.
        Step();

        Assert.NotSame(first, second);
        Assert.False(VeyraObject.Exists(first));
        Assert.Equal(new[] { second }, Markers());
        Assert.Equal(new Vector3(-3, 0, 4), second.transform.position);
        Assert.Equal(Quaternion.Identity, second.transform.rotation);

        // The new route ends at (6, 0, 6) while the hit is at (6, 0, 5), so the contact point and
        // the destination differ by 1 m and the marker's place shows which one was used.
        ZazoDizorid.settingsManager!.clickMarkerPosition = ClickMarkerPosition.PlayerDestination;
        ZazoDizorid.navigationManager!.navigationEngine = new FixtureEngine { requiresArea = false, route = (_, _) => new[] { Via, new Vector3(6, 0, 6) } };
        Movement.ProcessHit(new Vector3(6, 0, 5), _ground, false);
        Assert.Equal(new Vector3(6, 0, 6), Movement.ClickBlueprintInstance!.transform.position);
    }
}
