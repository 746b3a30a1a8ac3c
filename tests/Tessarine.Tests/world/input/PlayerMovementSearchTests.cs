using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>
/// The walkable-range search under an orthographic camera looking straight down at the origin, where
/// the 720-pixel-high test screen shows 7.2 m (100 pixels a metre, screen up along world z): the
/// pointer stays at the screen's centre over bare world, walkable blocks lie round it, and the player
/// waits out of the way at (−3, 0, −3). The reach is 360 pixels, tried in steps of 7.2 from 1.
/// </summary>
public sealed class PlayerMovementSearchTests : PlayerMovementTest
{
    private static readonly Vector2 s_centre = new(640, 360);

    /// <summary>A walkable block whose top lies at y 0 over x and z from min to max (metres).</summary>
    private static string Block(string name, float minX, float minZ, float maxX, float maxZ) =>
        ObjectWith(name, FormattableString.Invariant(
            $"\"layer\": \"NavMesh\", \"transform\": {{ \"position\": [{(minX + maxX) / 2}, -0.05, {(minZ + maxZ) / 2}] }}"),
            FormattableString.Invariant($"{{ \"kind\": \"BoxCollider\", \"size\": [{maxX - minX}, 0.1, {maxZ - minZ}] }}"));

    private void Boot(string settingsFields, params string[] blocks)
    {
        BootMovement(settingsFields, blocks);
        var camera = Camera.main!;
        camera.orthographic = true;
        camera.orthographicSize = 3.6f;
        camera.transform.SetPositionAndRotation(new Vector3(0, 10, 0), Rotation.Euler(90, 0, 0));
        Hero.Teleport(new Vector3(-3, 0, -3));
    }

    /// <summary>Clicks the centre (over nothing) and answers where the route ends, or null when nothing moved.</summary>
    private Vector3? Search(bool engine2D = false)
    {
        bool moved = Movement.SearchWalkableRange(ZazoDizorid.settingsManager!, s_centre, engine2D, false);
        Assert.Equal(moved, Hero.IsPathfinding());
        return moved ? Hero.ownPath!.nodes[^1] : null;
    }

    private static void At(float x, float z, Vector3? found) =>
        Assert.True(found is { } p && MathF.Abs(p.X - x) < 1e-3f && MathF.Abs(p.Z - z) < 1e-3f, $"Expected ({x}, {z}), got {found}.");

    [Fact]
    public void The_search_reaches_the_last_step_below_half_the_screen_height_and_no_further()
    {
        // r = 1 + 49 × 7.2 = 353.8 pixels is the last step under 360.
        Boot("", Block("Near", 3.53f, -1, 5, 1));
        At(3.538f, 0f, Search());
    }

    [Fact]
    public void A_click_on_something_off_the_walkable_layer_is_refused_and_the_search_walks_to_the_area_beside_it()
    {
        Boot("\"movementMethod\": \"PointAndClick\"", Block("Right", 1, -0.5f, 3, 0.5f),
            ObjectWith("Crate", "\"transform\": { \"position\": [0, 0.5, 0] }", "{ \"kind\": \"BoxCollider\", \"size\": [0.5, 1, 0.5] }"));
        Step(30); // past the click delay set at the scene's start

        Test.Click(s_centre);

        Assert.True(Hero.IsPathfinding());
        At(1.018f, 0f, Hero.ownPath!.nodes[^1]);
    }

    [Fact]
    public void A_block_just_past_the_last_step_is_not_found()
    {
        Boot("", Block("Far", 3.56f, -1, 5, 1));
        Assert.Null(Search());
    }

    /// <summary>At each reach the order is up, down, left, right, then the diagonals down-left, down-right, up-left, up-right.</summary>
    [Theory]
    [InlineData("up and right", 0f, 1.018f)]
    [InlineData("left and right", -1.018f, 0f)]
    [InlineData("down and left", 0f, -1.018f)]
    [InlineData("down-right corner", 1.018f, -1.018f)]
    public void The_radial_search_takes_the_first_direction_that_hits_at_the_smallest_reach(string layout, float x, float z)
    {
        var blocks = layout switch
        {
            "up and right" => new[] { Block("Up", -2, 1, 2, 3), Block("Right", 1, -0.5f, 3, 0.5f) },
            "left and right" => new[] { Block("Left", -3, -0.5f, -1, 0.5f), Block("Right", 1, -0.5f, 3, 0.5f) },
            "down and left" => new[] { Block("Down", -0.5f, -3, 0.5f, -1), Block("Left", -3, -0.5f, -1, 0.5f) },
            _ => new[] { Block("Corner", 1, -3, 3, -1) },
        };
        Boot("", blocks);
        At(x, z, Search());
    }

    [Theory]
    [InlineData("StraightDownFromCursor", 0f, -2.026f)]
    [InlineData("RadiallyOutwardsFromCursor", -0.514f, 0f)]
    public void Straight_down_finds_the_first_walkable_point_below_before_any_sideways_search(string direction, float x, float z)
    {
        Boot($"\"navMeshSearchDirection\": \"{direction}\"", Block("Below", -1, -4, 1, -2), Block("Left", -2, -0.5f, -0.5f, 0.5f));
        At(x, z, Search());
    }

    [Theory]
    [InlineData(1f / 720f, false)]
    [InlineData(2f / 720f, true)]
    [InlineData(0f, false)]
    public void A_reach_of_one_pixel_or_less_searches_nothing(float range, bool found)
    {
        Boot(FormattableString.Invariant($"\"walkableClickRange\": {range}"), Block("Touching", 0.005f, -1, 2, 1));
        Assert.Equal(found, Search() is not null);
    }

    /// <summary>The engine keeps a minimised window's screen one pixel high.</summary>
    [Fact]
    public void On_a_minimised_window_the_search_is_skipped()
    {
        Boot("", Block("Near", 0.5f, -1, 5, 1));
        Backend.Resize(1280, 0);
        Step();

        Assert.Equal(1, QvScreen.height);
        Assert.Null(Search());
    }

    [Fact]
    public void A_search_that_finds_nothing_allocates_nothing()
    {
        Boot("", Block("Far", 4, -1, 5, 1));
        var settings = ZazoDizorid.settingsManager!;
        Movement.SearchWalkableRange(settings, s_centre, false, false);

        long allocated = Allocations.Steady(() => Movement.SearchWalkableRange(settings, s_centre, false, false));

        Assert.Equal(0, allocated);
        Assert.False(Hero.IsPathfinding());
    }
}
