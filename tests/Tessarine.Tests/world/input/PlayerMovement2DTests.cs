namespace Tessarine.Tests;

/// <summary>
/// Point and click in the engine's 2D mode, on a walkable area of two polygons (West, 0..4 × 0..4, and
/// East, 5.5..9 × 0..1) at depth 0, seen by a camera 10 m in front of it looking along z at (5, 2):
/// orthographic, the 720-pixel-high test screen showing 7.2 m, unless a test makes it perspective.
/// The player stands at (1, 1, 0) on West.
/// </summary>
public sealed class PlayerMovement2DTests : PlayerMovementTest
{
    private static readonly Vector2 s_centre = new(640, 360);

    private static readonly string s_floor = ObjectWith("Floor", "\"layer\": \"NavMesh\"",
        "{ \"kind\": \"PolygonCollider2D\", \"isTrigger\": true, \"paths\": [ [[0, 0], [4, 0], [4, 4], [0, 4]] ] }",
        "{ \"kind\": \"PolygonCollider2D\", \"isTrigger\": true, \"paths\": [ [[5.5, 0], [9, 0], [9, 1], [5.5, 1]] ] }",
        "{ \"kind\": \"NavigationMesh\", \"characterEvasion\": \"None\" }");

    private void Boot(string settingsFields = "", bool orthographic = true)
    {
        BootMovementWith("\"movementMethod\": \"PointAndClick\", \"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\""
            + (settingsFields.Length > 0 ? ", " + settingsFields : ""),
            "\"navigationMethod\": \"PolygonCollider\", \"navMesh\": { \"ref\": \"Floor\" }", s_floor);
        var camera = Camera.main!;
        camera.orthographic = orthographic;
        camera.orthographicSize = 3.6f;
        camera.transform.SetPositionAndRotation(new Vector3(5, 2, -10), Quaternion.Identity);
        Hero.Teleport(new Vector3(1, 1, 0));
        Step(30); // past the click delay set at the scene's start
    }

    private Vector3 Destination() => Hero.IsPathfinding() ? Hero.ownPath!.nodes[^1] : throw new Xunit.Sdk.XunitException("The player does not walk.");

    [Theory]
    [InlineData(true, 4f, 2f)]
    [InlineData(false, 5.5f, 1f)]
    public void A_click_off_the_area_walks_to_the_closest_point_of_the_nearest_enabled_polygon(bool westEnabled, float x, float y)
    {
        Boot();
        Find<NavigationMesh>("Floor").GetComponents<PolygonCollider2D>()[0].enabled = westEnabled;

        Test.Click(s_centre);

        Near(new Vector3(x, y, 0), Destination());
    }

    [Fact]
    public void A_click_on_the_area_walks_to_the_point_itself()
    {
        Boot();

        Test.Click(ScreenOf(new Vector3(3, 2.5f, 0)));

        Near(new Vector3(3, 2.5f, 0), Destination());
    }

    [Fact]
    public void Searching_straight_down_casts_from_the_pointer_onto_the_area_below_it()
    {
        Boot("\"navMeshSearchDirection\": \"StraightDownFromCursor\"");

        Test.Click(ScreenOf(new Vector3(2, 5, 0)));

        Near(new Vector3(2, 4, 0), Destination());
    }

    [Fact]
    public void The_click_point_lies_at_the_players_depth_from_a_perspective_camera_and_is_zero_off_the_area()
    {
        Boot(orthographic: false);
        var screen = ScreenOf(new Vector3(3, 2, 0));

        Near(new Vector3(3, 2, 0), Movement.ClickPoint(screen, true));
        Hero.Teleport(new Vector3(1, 1, 10));
        Near(new Vector3(1, 2, 0), Movement.ClickPoint(screen, true));
        Assert.Equal(Vector3.Zero, Movement.ClickPoint(ScreenOf(new Vector3(4.5f, 3, 0)), true));
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"Expected {expected}, got {actual}.");
}
