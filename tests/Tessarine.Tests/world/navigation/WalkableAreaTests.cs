/*
 * Checks how walkable areas and static obstacles behave once a scene has booted: which collider
 * pairs physics ignores, when the mesh is drawn, how holes reach the navigation engine and which
 * layer a node ends on. Each test writes its scene as object text, boots it through BootNav or
 * BootNavWith, finds the component by node name and acts on it. The collision tests share one set
 * of neighbours and read the result back from physics through IgnoredBy, so they must boot that
 * set together with an area.
 */
namespace Tessarine.Tests;

public sealed class WalkableAreaTests : NavigationTest
{
    /// <summary>
    /// Only Wall and Hero qualify to be ignored. Gate is a trigger, Off is disabled and Hidden sits
    /// on an inactive node, so each of those three fails exactly one condition.
    /// </summary>
    private static readonly string[] s_others =
    {
        Object("Wall", "BoxCollider"),
        Object("Gate", "{ \"kind\": \"BoxCollider\", \"isTrigger\": true }"),
        Object("Off", "{ \"kind\": \"BoxCollider\", \"enabled\": false }"),
        ObjectWith("Hidden", "\"active\": false", "BoxCollider"),
        Object("Hero", "CharacterController"),
    };

    /// <summary>
    /// The field arguments are pasted straight into the object text after "kind", so a non-empty
    /// one has to begin with a comma, as in ", \"isTrigger\": true".
    /// </summary>
    private static string Area(string colliderFields = "", string areaFields = "", string kind = "NavigationMesh") =>
        Object("Area", "{ \"kind\": \"BoxCollider\"" + colliderFields + " }", "{ \"kind\": \"MeshRenderer\", \"shape\": \"Box\" }",
            "{ \"kind\": \"" + kind + "\"" + areaFields + " }");

    /// <summary>
    /// Passing true includes inactive nodes, without which Hidden would not be found and First
    /// would throw.
    /// </summary>
    private static Collider ColliderOf(string name) => World.FindObjectsOfType<Collider>(true).First(c => c.sceneNode.name == name);

    /// <summary>
    /// Names come back in the order of this array, so expected lists must put Wall before Hero. All
    /// five neighbours must be in the scene, because ColliderOf throws for a missing one.
    /// </summary>
    private static string[] IgnoredBy(string area) =>
        new[] { "Wall", "Gate", "Off", "Hidden", "Hero" }.Where(o => Physics.GetIgnoreCollision(ColliderOf(area), ColliderOf(o))).ToArray();

    [Fact]
    public void Registering_ignores_every_enabled_solid_collider_of_an_active_object_once_however_often_it_registers()
    {
        BootNav("", s_others.Append(Area()).ToArray());
        var area = Find<NavigationMesh>("Area");

        // Nothing has called Register by hand yet, so these pairs come from the boot alone.
        Assert.Equal(new[] { "Wall", "Hero" }, IgnoredBy("Area"));
        Assert.True(Handler.NavMeshBases.Contains(area));

        // Clearing the Wall pair by hand leaves a trace: if registering again repeated the
        // ignoring, Wall would be back in the list below.
        Physics.IgnoreCollision(area.Collider!, ColliderOf("Wall"), false);
        Handler.Register(area);
        Handler.Register(area);
        Assert.True(Handler.NavMeshBases.Contains(area));
        Assert.Equal(new[] { "Hero" }, IgnoredBy("Area"));

        // A direct call with a list works even after registration has done its one pass. Gate is
        // in the list and is still skipped as a trigger, while Hero remains ignored from the boot.
        area.IgnoreNavMeshCollisions(new List<Behaviour> { ColliderOf("Wall"), ColliderOf("Gate") });
        Assert.Equal(new[] { "Wall", "Hero" }, IgnoredBy("Area"));
    }

    /// <summary>
    /// Each row breaks one condition and leaves the others as they are in the case that does ignore
    /// Wall and Hero.
    /// </summary>
    [Theory]
    [InlineData(", \"isTrigger\": true", "")]
    [InlineData(", \"enabled\": false", "")]
    [InlineData("", ", \"ignoreCollisions\": false")]
    public void A_trigger_area_a_switched_off_collider_or_an_area_told_not_to_ignores_nothing(string colliderFields, string areaFields)
    {
        BootNav("", s_others.Append(Area(colliderFields, areaFields)).ToArray());

        // The boot has already had its chance to ignore, so the empty result covers both that pass
        // and this direct call.
        Find<NavigationMesh>("Area").IgnoreNavMeshCollisions();

        Assert.Empty(IgnoredBy("Area"));
    }

    [Fact]
    public void An_area_hides_its_mesh_at_wake_and_showing_it_shows_the_colliders_mesh()
    {
        BootNav("", Area(), Object("Kept", "MeshFilter", "MeshRenderer", "{ \"kind\": \"NavigationMesh\", \"disableRenderer\": false }"));
        Assert.True(Find<MeshRenderer>("Kept").enabled);

        var node = new SceneNode("Shown");
        var filter = node.AddComponent<MeshFilter>();
        var renderer = node.AddComponent<MeshRenderer>();
        var walked = new Mesh();
        // Collider, filter and renderer are added before the NavigationMesh, because the node is
        // active and the area hides the renderer as soon as it is added, with no frame in between.
        node.AddComponent<MeshCollider>().mesh = walked;
        var area = node.AddComponent<NavigationMesh>();

        Assert.False(Find<MeshRenderer>("Area").enabled);
        Assert.False(renderer.enabled);
        area.Show();
        Assert.True(renderer.enabled);
        // The filter was never given a mesh, so finding the very same instance here shows that
        // Show copied it over from the collider.
        Assert.Same(walked, filter.mesh);
        area.Hide();
        Assert.False(renderer.enabled);
    }

    [Fact]
    public void A_static_obstacle_registers_and_has_nothing_to_hide_or_ignore()
    {
        BootNav("", s_others.Append(Area(kind: "StaticObstacle")).ToArray());
        var obstacle = Find<StaticObstacle>("Area");

        obstacle.Hide();
        obstacle.IgnoreNavMeshCollisions();

        Assert.True(Handler.NavMeshBases.Contains(obstacle));
        Assert.True(Find<MeshRenderer>("Area").enabled);
        // The node does have a BoxCollider from the Area helper, yet the obstacle reports none,
        // which leaves it no pair to ignore.
        Assert.Null(obstacle.Collider);
        Assert.Empty(IgnoredBy("Area"));
    }

    [Fact]
    public void A_hole_added_twice_resets_the_holes_once_and_warns_once_without_a_saver()
    {
        UseEngine("NavigationEngine_PolygonCollider");
        BootNav("\"navigationMethod\": \"PolygonCollider\"", Object("Area", "NavigationMesh"), Object("Saved", "NavigationMesh", "RememberNavMesh2D"),
            Object("Hole", "PolygonCollider2D"));
        var hole = Find<PolygonCollider2D>("Hole");
        var area = Find<NavigationMesh>("Area");
        // TakeCalls also empties the record, so this drops what the boot logged and the lists
        // below hold only calls caused by the holes.
        TakeCalls();
        EngineLog.ClearCaptured();

        area.AddHole(hole);
        area.AddHole(hole);
        // Saved carries the RememberNavMesh2D component, so its holes are reset like Area's but no
        // warning is added.
        Find<NavigationMesh>("Saved").AddHole(hole);

        // Three adds give two resets: the second add to Area finds the hole already listed and
        // stops there.
        Assert.Equal(new[] { "Engine.ResetHoles Area", "Engine.ResetHoles Saved" }, TakeCalls());
        Assert.Equal(new[] { "Changes to Area's holes will not be saved because it has no RememberNavMesh2D script" }, Warnings());
        Assert.Equal(new[] { hole }, area.polygonColliderHoles);

        area.RemoveHole(hole);
        // The hole is already gone, so this second removal must not reach the engine; one reset is
        // expected, not two.
        area.RemoveHole(hole);
        Assert.Equal(new[] { "Engine.ResetHoles Area" }, TakeCalls());
        Assert.Empty(area.polygonColliderHoles);
    }

    [Fact]
    public void Turning_off_moves_to_the_deactivated_layer_and_turning_on_without_an_engine_does_nothing()
    {
        // Registering the name with null makes the chosen method resolve to no engine, which the
        // check on navigationEngine confirms.
        engines.Add(("NavigationEngine_meshCollider", null));
        BootNav("\"navigationMethod\": \"meshCollider\"", ObjectWith("Area", "\"layer\": \"NavMesh\"", "NavigationMesh"));
        var area = Find<NavigationMesh>("Area");
        Assert.Null(Navigation.navigationEngine);

        area.sceneNode.layer = 8;
        area.TurnOn();
        Assert.Equal("NavMesh", LayerOf("Area"));
        Assert.DoesNotContain(TakeCalls(), c => c.StartsWith("Engine.", StringComparison.Ordinal));

        // Unlike TurnOn, TurnOff changes the layer even without an engine.
        area.TurnOff();
        Assert.Equal("Ignore Raycast", LayerOf("Area"));

        area.sceneNode.layer = 8;
        // No layer is given the name Attic here, so TurnOff has nowhere to move the node and
        // leaves it on NavMesh.
        Settings.deactivatedLayer = "Attic";
        area.TurnOff();
        Assert.Equal("NavMesh", LayerOf("Area"));
    }

    [Fact]
    public void The_original_path_count_is_the_first_polygons_on_first_use_and_holes_added_later_do_not_change_it()
    {
        BootNav("", Object("Bare", "NavigationMesh"),
            Object("Area", "NavigationMesh", "{ \"kind\": \"PolygonCollider2D\", \"paths\": [ [[0, 0], [4, 0], [4, 4], [0, 4]], [[1, 1], [2, 1], [2, 2]] ] }", "PolygonCollider2D"));
        var area = Find<NavigationMesh>("Area");

        Assert.Equal(1, Find<NavigationMesh>("Bare").OriginalPathCount);
        // The two 2s count different things: the first polygon's paths, then the polygon colliders
        // on the node. Bare has no polygon and reads 1.
        Assert.Equal(2, area.OriginalPathCount);
        Assert.Equal(2, area.PolygonCollider2Ds.Length);
        // Growing the polygon after the count was read must leave the count at 2, so paths added
        // for holes are not taken for original ones.
        area.PolygonCollider2Ds[0].pathCount = 4;
        Assert.Equal(2, area.OriginalPathCount);
        area.UpDirection = Vector3.UnitZ;
        Assert.Equal(Vector3.UnitZ, area.upDirection);
    }

    /// <summary>
    /// The middle row lacks the layer and so warns and stays on Default; the last has the layer but
    /// another navigation method, so it neither moves nor warns.
    /// </summary>
    [Theory]
    [InlineData("VeyraNavigation", true, "NavMesh", "")]
    [InlineData("VeyraNavigation", false, "Default", "No 'NavMesh' layer exists - please define one in the Tags Manager.")]
    [InlineData("meshCollider", true, "Default", "")]
    public void A_segment_moves_itself_to_the_walkable_layer_only_under_the_hosts_own_navigation(string method, bool layerDeclared, string layer, string warning)
    {
        BootNavWith("\"navigationMethod\": \"" + method + "\"", layerDeclared, Object("Segment", "NavMeshSegment"));

        Assert.Equal(layer, LayerOf("Segment"));
        Assert.Equal(warning.Length > 0 ? new[] { warning } : Array.Empty<string>(), Warnings());
    }
}
