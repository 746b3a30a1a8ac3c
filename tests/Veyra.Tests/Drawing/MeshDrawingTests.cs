/*
 * Checks the built-in shapes as geometry, then how MeshRenderer and SkinnedMeshRenderer turn a
 * mesh into recorded draw items. The drawing tests place a camera at z -10, Step a frame and read
 * the camera's world list, which holds one item per submesh.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class MeshDrawingTests : VeyraTestBase
{
    [Theory]
    [InlineData(PrimitiveShape.Box, 1, 1, 1)]
    [InlineData(PrimitiveShape.Sphere, 1, 1, 1)]
    [InlineData(PrimitiveShape.Plane, 10, 0, 10)]
    [InlineData(PrimitiveShape.Cylinder, 1, 2, 1)]
    [InlineData(PrimitiveShape.Capsule, 1, 2, 1)]
    public void Each_shape_is_a_shared_cpu_mesh_of_its_size_centred_and_facing_out(PrimitiveShape shape, float x, float y, float z)
    {
        var mesh = Primitives.Get(shape);

        // One mesh serves every caller, so changing the returned object would change the shape for
        // all its users.
        Assert.Same(mesh, Primitives.Get(shape));
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.bounds.size) < 1e-4f, $"{shape} is {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 1e-4f);
        // One normal per vertex is also what lets the loop below index normals with vertex
        // numbers.
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        var t = mesh.GetTriangles(0);
        var v = mesh.vertices;
        var n = mesh.normals;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Clockwise seen from outside: the corners' cross product points the way their normals do.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Summing the three corner normals gives one direction for the triangle, which works
            // for curved shapes whose corners differ.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{shape} triangle {i / 3} faces in");
        }
    }

    [Fact]
    public void A_mesh_renderer_draws_its_filters_mesh_set_at_run_time_one_item_per_submesh_and_its_bounds_follow()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new Vector3(0, 0, -10);
        var node = new SceneNode("Area");
        var renderer = node.AddComponent<MeshRenderer>();
        node.transform.position = new Vector3(5, 0, 0);
        node.transform.localScale = new Vector3(2, 2, 2);
        Step();
        // Without a MeshFilter the renderer falls back to the shared box.
        Assert.Same(Primitives.Get(PrimitiveShape.Box), Backend.LastFrameCameras[0].world[0].mesh);

        var mesh = new Mesh("Area") { vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)], subMeshCount = 2 };
        // Both triangles face up: for 0, 2, 1 the edges (1, 0, 1) and (1, 0, 0) have the cross
        // product (0, 1, 0).
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([0, 3, 2], 1);
        mesh.RecalculateBounds();
        node.AddComponent<MeshFilter>().mesh = mesh;
        Step();

        var list = Backend.LastFrameCameras[0].world;
        Assert.Equal([(mesh, 0), (mesh, 1)], list.Items.ToArray().Select(i => (i.mesh, i.submesh)));
        // Two items but one renderer, so the count goes by renderer and not by submesh.
        Assert.Equal(1, list.RendererCount);
        // Mesh bounds of 0 to 1 in x and z, scaled by 2 and moved by 5 in x, give (5, 0, 0) to (7,
        // 0, 2).
        Assert.Equal(Bounds.FromMinMax(new Vector3(5, 0, 0), new Vector3(7, 0, 2)), renderer.bounds);
    }

    [Fact]
    public void A_skinned_mesh_renderer_is_its_own_kind_and_draws_its_mesh_like_a_mesh_renderer()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new Vector3(0, 0, -10);
        var body = TestScenes.Add("Body", new SkinnedMeshRenderer { sharedMesh = Primitives.Get(PrimitiveShape.Capsule), color = Color.Green });
        var child = TestScenes.Add<SkinnedMeshRenderer>("Empty");
        child.transform.SetParent(body.transform);

        Step();

        // These kinds must be known without the test naming them to its base constructor.
        foreach (var kind in new[] { "MeshFilter", "MeshRenderer", "SkinnedMeshRenderer", "SpriteRenderer", "SortingGroup", "ParticleSystem", "Material", "Sprite", "SpriteSheet", "Model" })
            Assert.True(Kinds.TryGet(kind, out _), kind);
        Assert.Null(body.GetComponent<MeshRenderer>());
        Assert.Equal(2, body.GetComponentsInChildren<SkinnedMeshRenderer>().Count);
        // The child has no mesh and adds no item; unlike MeshRenderer, this kind has no box to
        // fall back on.
        var item = Assert.Single(Backend.LastFrameCameras[0].world.Items.ToArray());
        Assert.Equal((body, Color.Green), (item.renderer as SkinnedMeshRenderer, item.color));
    }
}
