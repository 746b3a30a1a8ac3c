/*
 * Checks how RememberNavMesh2D keeps the holes of a walkable area: saved as constant IDs joined by
 * "|", and turned back into colliders by looking those IDs up. Each test picks the polygon
 * collider engine, then boots a scene whose settings name "Area" as its walkable mesh. Most call
 * SaveData or LoadData straight on the component, and the last goes through Storage.
 */
namespace Tessarine.Tests;

public sealed class WalkableAreaStorageTests : NavigationTest
{
    /// <summary>
    /// Makes the object called Area the scene's own walkable mesh. The engine reset test depends on
    /// Other not being named here.
    /// </summary>
    private const string OnArea = "\"navMesh\": { \"ref\": \"Area\" }";

    private static string Hole(string name, int id) =>
        Object(name, "PolygonCollider2D", "{ \"kind\": \"ConstantID\", \"constantID\": " + id + " }");

    // The walkable area with a saver, its designer holes given by object name.
    private static string Area(string name, params string[] holes) =>
        Object(name, "{ \"kind\": \"NavigationMesh\", \"polygonColliderHoles\": [ " + string.Join(", ", holes.Select(h => "{ \"ref\": \"" + h + "\" }")) + " ] }",
            "{ \"kind\": \"RememberNavMesh2D\", \"constantID\": 60 }");

    private static NavMesh2DData Saved(string area) => Serializer.LoadScriptData<NavMesh2DData>(Find<RememberNavMesh2D>(area).SaveData())!;

    /// <summary>
    /// Builds a saved record by hand, so that loading can be tried with null, empty or unmatched
    /// IDs.
    /// </summary>
    private static string Text(string? linkedIDs) =>
        Serializer.SaveScriptData<NavMesh2DData>(new NavMesh2DData { objectID = 60, _linkedIDs = linkedIDs });

    /// <summary>
    /// Gives hole names in list order, so comparisons also check that the saved order is kept.
    /// </summary>
    private static string[] Holes(string area) => Find<NavigationMesh>(area).polygonColliderHoles.Select(h => h!.sceneNode.name).ToArray();

    [Fact]
    public void Saving_writes_the_holes_constant_IDs_in_order_and_leaves_out_one_without_an_ID_with_a_warning()
    {
        UseEngine("NavigationEngine_PolygonCollider");
        BootNav("\"navigationMethod\": \"PolygonCollider\", " + OnArea, Area("Area", "Pond", "Rock", "Stump"), Hole("Pond", 71), Object("Rock", "PolygonCollider2D"), Hole("Stump", 73));
        // Drops what booting logged, so the warnings counted below come from saving alone.
        EngineLog.ClearCaptured();

        Assert.Equal("71|73", Saved("Area")._linkedIDs);
        Assert.Equal(new[] { "Cannot save Area's holes because Rock has no Constant ID!" }, Warnings());
        Assert.Contains(EngineLog.Captured, e => e.context == SceneNode.Find("Area"));
    }

    /// <summary>
    /// The designer's Rock is gone in each row. Null and empty text both leave no holes, and 99,
    /// which no object carries, is passed over while 71 still loads.
    /// </summary>
    [Theory]
    [InlineData("73|71", "Stump Pond")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("71|99", "Pond")]
    public void Loading_replaces_the_designers_holes_with_the_saved_ones_found_by_ID(string? linkedIDs, string expected)
    {
        UseEngine("NavigationEngine_PolygonCollider");
        BootNav("\"navigationMethod\": \"PolygonCollider\", " + OnArea, Area("Area", "Rock"), Hole("Pond", 71), Hole("Rock", 72), Hole("Stump", 73));

        Find<RememberNavMesh2D>("Area").LoadData(Text(linkedIDs));

        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), Holes("Area"));
        Assert.False(Find<RememberNavMesh2D>("Area").LoadedData);
    }

    [Fact]
    public void Only_the_scenes_walkable_area_has_the_engine_reset_its_holes_before_the_saved_ones_are_cut()
    {
        UseEngine("NavigationEngine_PolygonCollider");
        BootNav("\"navigationMethod\": \"PolygonCollider\", " + OnArea, Area("Area"), Area("Other"), Hole("Pond", 71));
        // Empties the recorded calls, so those made while booting do not count below.
        TakeCalls();

        // Other is not the scene's walkable mesh, so loading it makes no engine call.
        Find<RememberNavMesh2D>("Other").LoadData(Text(""));
        Assert.Empty(TakeCalls());
        Find<RememberNavMesh2D>("Area").LoadData(Text(""));
        Assert.Equal(new[] { "Engine.ResetHoles Area" }, TakeCalls());
        Find<RememberNavMesh2D>("Area").LoadData(Text("71"));
        // An empty list gives one reset, while a list with one hole gives two.
        Assert.Equal(new[] { "Engine.ResetHoles Area", "Engine.ResetHoles Area" }, TakeCalls());
    }

    [Fact]
    public void A_saved_area_comes_back_with_its_holes_after_leaving_the_scene_state_in_the_level_storage()
    {
        UseEngine("NavigationEngine_PolygonCollider");
        BootNav("\"navigationMethod\": \"PolygonCollider\", " + OnArea, Area("Area", "Rock"), Hole("Pond", 71), Hole("Rock", 72));
        var area = Find<NavigationMesh>("Area");
        area.AddHole(Find<PolygonCollider2D>("Pond"));
        area.RemoveHole(Find<PolygonCollider2D>("Rock"));

        Storage.StoreCurrentLevelData();
        // Puts the list back to the designer's state, so the load has to remove Rock and add Pond
        // again to pass.
        area.polygonColliderHoles.Clear();
        area.polygonColliderHoles.Add(Find<PolygonCollider2D>("Rock"));
        Storage.ReturnCurrentLevelData();

        Assert.Equal(new[] { "Pond" }, Holes("Area"));
    }
}
