/*
 * Checks how the navigation mesh is put together from WalkableSurface markers: welding, dropping
 * bad triangles, placing them in the world, and following markers as they come and go. Each test
 * sets up its surfaces, steps so that the mesh is rebuilt at the frame boundary, then looks at it
 * through NavMesh queries and the triangle count.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class NavMeshBuildTests : NavTestBase
{
    [Fact]
    public void Separately_modelled_halves_are_welded_and_routed_straight_across_the_seam()
    {
        NavFixtures.Surface("West", [0, 2], [0, 2]);
        // The halves are 0.0005 apart, close enough to be welded; the path then has just its two
        // ends and no corner at the seam.
        NavFixtures.Surface("East", [2.0005f, 4], [0, 2]);
        Step();

        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 1), new Vector3(3.5f, 0, 1), out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(new[] { new Vector3(0.5f, 0, 1), new Vector3(3.5f, 0, 1) }, corners);
    }

    [Fact]
    public void Degenerate_triangles_are_dropped_without_a_throw()
    {
        var node = new SceneNode("Flat");
        var mesh = new Mesh("Flat")
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(2, 0, 0), new(0, 0, 1), new(0, 1, 0)],
        };
        // One good triangle, one repeating a corner, one on a line, one standing upright.
        mesh.SetTriangles([0, 2, 1, 0, 0, 1, 0, 1, 3, 0, 5, 1], 0);
        node.AddComponent<MeshFilter>().mesh = mesh;
        node.AddComponent<WalkableSurface>();
        Step();

        Assert.Equal(1, NavMesh.triangleCount);
        // The point lies inside the good triangle, whose corners on the ground are (0, 0), (1, 1)
        // and (1, 0).
        Assert.True(NavMesh.IsOnMesh(new Vector3(0.8f, 0, 0.2f)));
    }

    [Fact]
    public void The_mesh_follows_markers_switched_off_and_on_at_the_next_frame_boundary()
    {
        var a = NavFixtures.Square("A", 0, 0, 2);
        var b = NavFixtures.Square("B", 5, 0, 2);
        Step();
        // Each square is one cell of two triangles.
        Assert.Equal(4, NavMesh.triangleCount);

        var marker = b.GetComponent<WalkableSurface>()!;
        marker.enabled = false;
        // Queries before the boundary still see the old mesh.
        Assert.True(NavMesh.IsOnMesh(new Vector3(6, 0, 1)));
        Step();
        Assert.False(NavMesh.IsOnMesh(new Vector3(6, 0, 1)));
        Assert.True(NavMesh.IsOnMesh(new Vector3(1, 0, 1)));

        marker.enabled = true;
        // Destroying the object takes its area away just as disabling its marker does, while B's
        // area returns in the same stretch of frames.
        World.Destroy(a);
        Step();
        Step();
        Assert.True(NavMesh.IsOnMesh(new Vector3(6, 0, 1)));
        Assert.False(NavMesh.IsOnMesh(new Vector3(1, 0, 1)));
    }

    [Fact]
    public void Moving_a_marked_object_does_not_move_the_mesh()
    {
        var a = NavFixtures.Square("A", 0, 0, 2);
        Step();
        // A transform change does not trigger a rebuild, so the area stays at x 0 to 2 and does
        // not follow to 10 to 12.
        a.transform.position = new Vector3(10, 0, 0);
        Step();
        Assert.True(NavMesh.IsOnMesh(new Vector3(1, 0, 1)));
        Assert.False(NavMesh.IsOnMesh(new Vector3(11, 0, 1)));
    }

    [Fact]
    public void Markers_place_their_triangles_in_the_world_and_fall_back_to_the_mesh_collider()
    {
        var node = new SceneNode("Collider only");
        node.transform.position = new Vector3(0, 2, 0);
        // The 1 m quad becomes 2 m wide at height 2. The point at 1.5 is covered only if the scale
        // is applied, and the same point at height 0 is missed only if the position is.
        node.transform.localScale = new Vector3(2, 1, 2);
        node.AddComponent<MeshCollider>().mesh = NavFixtures.GridMesh("Quad", [0, 1], [0, 1]);
        node.AddComponent<WalkableSurface>();
        Step();

        Assert.True(NavMesh.IsOnMesh(new Vector3(1.5f, 2, 1.5f)));
        Assert.False(NavMesh.IsOnMesh(new Vector3(1.5f, 0, 1.5f)));
    }

    [Fact]
    public void A_marker_without_a_mesh_warns_once()
    {
        var node = new SceneNode("Bare");
        var marker = node.AddComponent<WalkableSurface>();
        Step();
        // Switching the marker off and on makes it count afresh, yet the warning must not be
        // repeated.
        marker.enabled = false;
        Step();
        marker.enabled = true;
        Step();

        var warnings = Problems().Where(p => p.message.Contains("Bare (WalkableSurface) marks no walkable triangles")).ToList();
        Assert.Single(warnings);
        Assert.Equal(0, NavMesh.triangleCount);
    }

    [Fact]
    public void Scenes_opened_additively_add_their_area_and_unloading_removes_it()
    {
        // The file is right-handed: its z is mirrored on reading.
        WriteContent("models/Far.obj", """
            o Far
            v 6 0 0
            v 8 0 0
            v 8 0 -2
            v 6 0 -2
            v 4 0 0
            v 4 0 -2
            f 1 4 3
            f 1 3 2
            f 5 6 4
            f 5 4 1
            """);
        // Once mirrored, the model covers x 4 to 8 and z 0 to 2, so it meets the Near surface
        // along x 4 and the two can be welded.
        WriteBuild(("scenes/Far.json", """
            { "objects": [ { "name": "Far ground", "components": [
                { "kind": "MeshFilter", "mesh": { "asset": "models/Far.obj" } },
                { "kind": "WalkableSurface" } ] } ] }
            """));
        OpenHost(ContentDir);
        Test.NewScene();
        NavFixtures.Surface("Near", [0, 4], [0, 2]);
        Step();
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(7, 0, 1);
        // The target at x 7 has no mesh under it until the second scene is loaded.
        Assert.False(NavMesh.CalculatePath(from, to, out _, out _));

        Scenes.LoadSceneAsync("Far", LoadSceneMode.Additive);
        // The load is asynchronous, so it gets several frames to finish and reach the mesh.
        Step(3);
        Assert.Empty(Problems());
        // Two triangles come from Near and four from the model.
        Assert.Equal(6, NavMesh.triangleCount);
        Assert.True(NavMesh.CalculatePath(from, to, out var status, out _));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);

        Scenes.UnloadSceneAsync("Far");
        Step(3);
        // With Far unloaded the same query fails again, so its triangles did not outlive the
        // scene.
        Assert.False(NavMesh.CalculatePath(from, to, out _, out _));
    }
}
