/*
 * Tests how a point in screen space is turned into a position on walkable ground, and how player
 * starts and markers act once a scene is loaded. Tests that need configuration write it before
 * booting, because the scene is then built from JSON object strings under those settings. They
 * then look up the live objects by name and check them. The floor, the awning and one worked
 * camera ray are shared, so the expected ground point is the same in the search test and the
 * placement test.
 */
namespace Tessarine.Tests;

public sealed class PlacesTests : NavigationTest
{
    private const string ScreenSpace = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"ScreenSpace\"";
    private static readonly string s_floor = ObjectWith("Floor", "\"layer\": \"NavMesh\"", "{ \"kind\": \"BoxCollider\", \"center\": [0, -0.05, 0], \"size\": [20, 0.1, 20] }");
    /// <summary>
    /// Hangs in the ray's way and names no layer. The ray crosses its top at about (1.48, 0.55,
    /// 3.9), inside the slab's 3 by 3 extent, so a search that ignored layers would stop here
    /// instead of on the floor.
    /// </summary>
    private static readonly string s_awning = At("Awning", "[1.5, 0.5, 4]", "{ \"kind\": \"BoxCollider\", \"size\": [3, 0.1, 3] }");
    private static readonly string s_rig = Object("Rig", "GameCamera", "{ \"kind\": \"Camera\", \"enabled\": false }");

    // The camera stands at (0, 5, -5): its ray through (1, 2, 1) meets the ground at (5/3, 0, 5).
    private static readonly Vector3 s_under = new(5f / 3f, 0f, 5f);

    [Fact]
    public void The_ground_under_a_screen_point_is_found_on_the_walkable_layer_only_within_the_rays_length()
    {
        BootNav("", s_floor, s_awning);

        var found = ZudUzud.GetScreenNavMesh(new Vector3(1, 2, 1));
        Assert.Equal(s_under.X, found.X, 3);
        Assert.Equal(s_under.Y, found.Y, 3);
        Assert.Equal(s_under.Z, found.Z, 3);

        // The ground point lies about 11.3 units along the ray (5/3 times the root of 46), so a
        // length of 5 stops short and the input comes back unchanged.
        Settings.navMeshRaycastLength = 5f;
        Assert.Equal(new Vector3(1, 2, 1), ZudUzud.GetScreenNavMesh(new Vector3(1, 2, 1)));
        Settings.navMeshRaycastLength = 100f;
        // With enough length again, this ray reaches ground level near (15, 0, 53.3), far past the
        // floor's edge at z 10, so a miss also returns the input.
        Assert.Equal(new Vector3(9, 2, 30), ZudUzud.GetScreenNavMesh(new Vector3(9, 2, 30)));
    }

    [Fact]
    public void Without_the_settings_the_point_is_its_own_ground()
    {
        OpenHostWithContent();
        Test.NewScene();
        var camera = Build.Add<Camera>("Camera");
        camera.sceneNode.tag = "MainCamera";

        Assert.Equal(new Vector3(1, 2, 1), ZudUzud.GetScreenNavMesh(new Vector3(1, 2, 1)));
    }

    [Fact]
    public void In_screen_space_the_player_is_placed_on_the_ground_under_the_start_then_the_camera_is_chosen_and_the_start_announced()
    {
        WriteConfiguration(ScreenSpace);
        BootNav("", s_floor, s_rig, Object("Hero", "{ \"kind\": \"RecPlayer\", \"id\": 0 }"),
            At("Start", "[1, 2, 1]", "{ \"kind\": \"PlayerStart\", \"cameraOnStart\": { \"ref\": \"Rig\" } }"));
        var start = Find<PlayerStart>("Start");
        var hero = ZazoDizorid.player!;
        // Moved away from the expected spot so that the assertions can only pass if the start
        // really places the player.
        hero.transform.position = new Vector3(-4, 0, -4);
        Assert.True(SceneSettings.ActInScreenSpace());
        var seen = new List<string>();
        // The handler records state at the moment of the event. Rig already attached and z already
        // 5.000 prove that placement and camera choice both come before the announcement.
        EventManager.OnOccupyPlayerStart += (player, at) =>
            seen.Add($"{player?.sceneNode.name} at {at?.sceneNode.name}, rig {ZazoDizorid.mainCamera!.attachedCamera?.sceneNode.name}, z {player!.transform.position.Z:0.000}");

        start.PlacePlayerAt();

        Assert.Equal(new[] { "Hero at Start, rig Rig, z 5.000" }, seen);
        Assert.Equal(s_under.X, hero.transform.position.X, 3);
        Assert.Equal(0f, hero.transform.position.Y, 3);
    }

    [Theory]
    [InlineData("Number")]
    [InlineData("Name")]
    public void A_start_chosen_by_an_empty_name_never_matches(string savesBy)
    {
        WriteConfiguration("\"referenceScenesInSave\": \"" + savesBy + "\"");
        BootNav("", Object("Start", "{ \"kind\": \"PlayerStart\", \"chooseSceneBy\": \"Name\", \"previousSceneName\": \"\" }"));
        // The remembered name is set to the same text as the start's own, so a plain comparison
        // would match; the start must refuse under both save settings.
        Changer.previousGlobalSceneName = "";
        Changer.previousGlobalSceneIndex = 0;

        Assert.False(Find<PlayerStart>("Start").MatchesPreviousScene(0));
    }

    [Theory]
    [InlineData("DoNotAllow", true)]
    [InlineData("Allow", false)]
    public void Player_limits_count_only_while_players_may_be_switched(string switching, bool matches)
    {
        WriteConfiguration("\"playerSwitching\": \"" + switching + "\"");
        // The scene part matches in both cases, since previousScene and the previous index are
        // both 0. Only the limit to player 5 can reject the start, and it does so only under
        // Allow.
        BootNav("", Object("Start", "{ \"kind\": \"PlayerStart\", \"previousScene\": 0, \"limitByPlayer\": true, \"playerIDs\": [ 5 ], \"limitByActive\": \"InactivePlayersOnly\" }"));
        Changer.previousGlobalSceneIndex = 0;

        Assert.Equal(matches, Find<PlayerStart>("Start").MatchesPreviousScene(0));
    }

    [Fact]
    public void A_markers_renderer_is_off_from_its_wake()
    {
        BootNav("", Object("Spot", "{ \"kind\": \"MeshRenderer\", \"shape\": \"Sphere\" }", "Marker"),
            Object("Door", "{ \"kind\": \"MeshRenderer\", \"shape\": \"Box\" }", "PlayerStart"));

        // No frame is stepped after booting, so the renderers must already be off when loading
        // returns.
        Assert.False(Find<MeshRenderer>("Spot").enabled);
        Assert.False(Find<MeshRenderer>("Door").enabled);
    }
}
