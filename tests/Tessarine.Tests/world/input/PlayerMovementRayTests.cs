/*
 * Casts rays from screen points into a scene with walkable ground and a crate that is not
 * walkable, and checks where they land and whether the player sets off. Positions are first turned
 * into screen points under the same camera, so a test can name the place it aims at. ClickPoint
 * only reports a position, while RaycastNavMesh goes on to start the walk.
 */
namespace Tessarine.Tests;

/// <summary>
/// Rays from the yard's camera (at (0, 5, −5), tilted down 45°) onto a 20 m ground slab on the
/// "NavMesh" layer and a crate on the default layer standing on it at (−4, 0, 2).
/// </summary>
public sealed class PlayerMovementRayTests : PlayerMovementTest
{
    private static readonly string s_ground = ObjectWith("Ground",
        "\"layer\": \"NavMesh\", \"transform\": { \"position\": [0, -0.05, 0] }", "{ \"kind\": \"BoxCollider\", \"size\": [20, 0.1, 20] }");

    /// <summary>
    /// Centred at height 0.5, the crate stands on the slab with its top at height 1, which tells a
    /// hit on it from one on the ground.
    /// </summary>
    private static readonly string s_crate = ObjectWith("Crate",
        "\"transform\": { \"position\": [-4, 0.5, 2] }", "{ \"kind\": \"BoxCollider\" }");

    private void BootYard(string settingsFields = "") => BootMovement(settingsFields, s_ground, s_crate);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void The_click_point_is_the_ground_under_the_pointer_on_either_mask_or_zero_past_everything()
    {
        BootYard();
        var onGround = new Vector3(1, 0, 2);
        var crateTop = new Vector3(-4, 1, 2);

        Near(onGround, Movement.ClickPoint(ScreenOf(onGround), true));
        Near(onGround, Movement.ClickPoint(ScreenOf(onGround), false));
        Near(crateTop, Movement.ClickPoint(ScreenOf(crateTop), false));
        // On the walkable mask the ray passes through the crate. From (0, 5, −5) by way of (−4, 1,
        // 2) it meets the ground at (−5, 0, 3.75), so the height is 0 and not 1.
        Assert.NotEqual(crateTop.Y, Movement.ClickPoint(ScreenOf(crateTop), true).Y);
        // The slab ends at z = 10, so a ray aimed at z = 40 passes over its edge and meets
        // nothing.
        Assert.Equal(Vector3.Zero, Movement.ClickPoint(ScreenOf(new Vector3(0, 0, 40)), true));

        // With this mask emptied even the ground is missed, which proves that passing false makes
        // the ray use this field.
        Movement.pointClickLayerMask = 0;
        Assert.Equal(Vector3.Zero, Movement.ClickPoint(ScreenOf(onGround), false));
    }

    [Fact]
    public void A_ray_onto_the_ground_walks_there_and_a_ray_onto_the_crate_is_refused()
    {
        BootYard();
        var onGround = new Vector3(3, 0, 4);

        // The crate is tried first, while no walk has been announced yet, so the empty list can be
        // checked before the ground ray fills it.
        Assert.False(Movement.RaycastNavMesh(new Vector3(ScreenOf(new Vector3(-4, 1, 2)), 0f), false));
        Assert.Empty(announced);
        Assert.True(Movement.RaycastNavMesh(new Vector3(ScreenOf(onGround), 0f), false));

        Assert.Single(announced);
        Near(onGround, Hero.ownPath!.nodes[^1]);
        Near(onGround, Movement.ClickBlueprintInstance!.transform.position);
    }

    /// <summary>The test screen is 1280 × 720 and its bottom edge sees the ground; the edges themselves count as on screen.</summary>
    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(1280f, 0f, true, true)]
    [InlineData(-0.5f, 100f, true, false)]
    [InlineData(640f, -0.5f, true, false)]
    [InlineData(1280.5f, 100f, false, true)]
    [InlineData(640f, -0.5f, false, true)]
    public void With_off_screen_points_ignored_a_ray_outside_the_screen_bounds_is_refused(float x, float y, bool ignoreOffScreen, bool walks)
    {
        // Ignoring off-screen points is what the settings do by default here, so those rows need
        // no field. The point (640, −0.5) appears under both settings, and only the setting
        // decides whether it walks.
        BootYard(ignoreOffScreen ? "" : "\"ignoreOffScreenNavMesh\": false");

        Assert.Equal(walks, Movement.RaycastNavMesh(new Vector3(x, y, 0f), false));
        Assert.Equal(walks, Hero.IsPathfinding());
    }
}
