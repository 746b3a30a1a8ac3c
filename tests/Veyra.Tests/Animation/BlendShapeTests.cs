/*
 * Exercises blend shapes on a skinned renderer, from setting a weight to the morphed vertices it
 * draws. Quad builds a mesh in code and Renderer puts it on a new node; each test then writes
 * weights, steps a frame and compares drawnMesh with the shared mesh. The later tests load the
 * same square from files instead, so shapes, starting weights and load errors go through the
 * content path. The host is opened first in each test, and morphed vertices are read only after a
 * Step.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class BlendShapeTests : VeyraTestBase
{
    // A quad of four vertices with four shapes: shape k moves vertex k up by k + 1; "Blink" has no deltas.
    private static Mesh Quad()
    {
        // The vertices run round the square from the origin, so the index of a vertex matches the
        // index of the shape that moves it.
        var mesh = new Mesh("Quad") { vertices = [V(0, 0, 0), V(1, 0, 0), V(1, 1, 0), V(0, 1, 0)], normals = [V(0, 0, 1), V(0, 0, 1), V(0, 0, 1), V(0, 0, 1)] };
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        string[] names = ["Smile", "Open", "Blink", "Frown"];
        for (int k = 0; k < 4; k++)
        {
            // Null deltas still register the name and take index 2, which keeps "Frown" at index
            // 3.
            if (k == 2) { mesh.AddBlendShape(names[k], null); continue; }
            var d = new Vector3[4];
            d[k] = V(0, k + 1, 0);
            mesh.AddBlendShape(names[k], d);
        }
        return mesh;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private SkinnedMeshRenderer Renderer(Mesh mesh, string name = "Face")
    {
        var r = new SceneNode(name).AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        return r;
    }

    [Fact]
    public void A_weight_set_by_index_reads_back_and_moves_the_vertices_by_that_share_of_the_shape_at_the_next_frame()
    {
        OpenHost();
        var mesh = Quad();
        var r = Renderer(mesh);
        Assert.Equal((4, "Frown", 0, -1), (r.blendShapeCount, r.GetBlendShapeName(3), r.GetBlendShapeIndex("Smile"), r.GetBlendShapeIndex("Grin")));
        Assert.Same(mesh, r.drawnMesh);     // all weights 0: the shared mesh itself

        // Half of Frown's delta of 4 lifts vertex 3 by 2, from y 1 to 3. Vertex 2 stays put
        // because Blink, at 80, has nothing to add.
        r.SetBlendShapeWeight(3, 50f);
        r.SetBlendShapeWeight(2, 80f);      // a name whose weight is plain data
        Assert.Equal((50f, 80f), (r.GetBlendShapeWeight(3), r.GetBlendShapeWeight(2)));
        Step();
        Assert.NotSame(mesh, r.drawnMesh);
        Assert.Equal(V(0, 1 + 2f, 0), r.drawnMesh.vertices[3]);
        Assert.Equal(V(1, 1, 0), r.drawnMesh.vertices[2]);
        Assert.Equal(V(0, 1, 0), mesh.vertices[3]);   // the shared mesh is never written

        // Blink still weighs 80 here, yet the shared mesh comes back: a weight on a shape without
        // deltas does not call for a morph.
        r.SetBlendShapeWeight(3, 0f);
        Step();
        Assert.Same(mesh, r.drawnMesh);
    }

    [Fact]
    public void Many_writes_in_a_frame_morph_once_at_the_start_of_drawing_and_show_in_that_frame()
    {
        OpenHost();
        var r = Renderer(Quad());
        var writer = r.sceneNode.AddComponent<LateWeightWriter>();
        writer.renderer = r;
        Step();
        // Written three times in the after-frame step, drawn with the last of this frame's weights, morphed once.
        Assert.Equal(V(0, 0.5f, 0), r.drawnMesh.vertices[0]);
        // One call of the writer proves that its three writes fell in a single frame.
        Assert.Equal(1, writer.frames);
        // The next frame writes 10, 30 and 50 again. The version stays put only if weights are
        // compared once they have settled at 50, not at each write.
        int version = r.drawnMesh.version;
        Step();
        Assert.Equal(version, r.drawnMesh.version);   // the same weights again: no morph
    }

    [Fact]
    public void Two_renderers_sharing_a_mesh_morph_independently_and_a_bad_index_warns_once()
    {
        OpenHost();
        var mesh = Quad();
        var a = Renderer(mesh, "A");
        var b = Renderer(mesh, "B");
        a.SetBlendShapeWeight(0, 100f);
        b.SetBlendShapeWeight(1, 100f);
        // Valid indices are 0 to 3, so both writes are dropped: the weight reads 0 and the two
        // attempts leave one warning.
        a.SetBlendShapeWeight(7, 10f);
        a.SetBlendShapeWeight(7, 20f);
        Assert.Equal(0f, a.GetBlendShapeWeight(7));
        Step();
        // Each renderer shows its own shape alone: A lifts vertex 0 by 1 and B lifts vertex 1 by
        // 2, though both start from one mesh.
        Assert.Equal((V(0, 1, 0), V(1, 0, 0)), (a.drawnMesh.vertices[0], a.drawnMesh.vertices[1]));
        Assert.Equal((V(0, 0, 0), V(1, 2, 0)), (b.drawnMesh.vertices[0], b.drawnMesh.vertices[1]));
        Assert.Single(Problems(), p => p.message.Contains("no blend shape 7"));
    }

    private const string Square = "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nvn 0 0 1\nf 1//1 2//1 3//1\nf 1//1 3//1 4//1\n";

    [Fact]
    public void Content_builds_the_shapes_from_target_files_and_the_renderer_starts_at_its_weights()
    {
        WriteContent("models/Mouth.obj", Square);
        // Only the third vertex differs, by 0.5 in y, so the shape's delta is (0, 0.5, 0) at index
        // 2.
        WriteContent("models/Mouth_Smile.obj", Square.Replace("v 1 1 0", "v 1 1.5 0"));
        WriteContent("models/Mouth.shapes.json", """
            { "kind": "ShapedMesh", "baseMesh": { "asset": "models/Mouth.obj" },
              "shapes": [ { "name": "Smile", "target": { "asset": "models/Mouth_Smile.obj" } }, { "name": "Tongue" } ] }
            """);
        // One weight is given for two shapes; it goes to index 0, "Smile".
        WriteBuild(("scenes/Face.json", """
            { "objects": [ { "id": "m", "name": "Mouth", "components": [
              { "kind": "SkinnedMeshRenderer", "sharedMesh": { "asset": "models/Mouth.shapes.json" }, "blendShapeWeights": [ 60 ] } ] } ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var r = SceneNode.Find("Mouth")!.GetComponent<SkinnedMeshRenderer>()!;
        Step();
        Assert.Equal((2, 0, 60f), (r.blendShapeCount, r.GetBlendShapeIndex("Smile"), r.GetBlendShapeWeight(0)));
        // 1 + 0.6 × 0.5 = 1.3.
        Assert.Equal(1.3f, r.drawnMesh.vertices[2].Y, 4);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_target_of_another_vertex_count_is_a_load_error_naming_both_files()
    {
        WriteContent("models/Mouth.obj", Square);
        // The extra vertex and the triangle using it make five vertices against the base's four,
        // so deltas cannot be paired one to one.
        WriteContent("models/Mouth_Open.obj", Square + "v 2 2 0\nf 3//1 5//1 4//1\n");
        WriteContent("models/Mouth.shapes.json", """
            { "kind": "ShapedMesh", "baseMesh": { "asset": "models/Mouth.obj" }, "shapes": [ { "name": "Open", "target": { "asset": "models/Mouth_Open.obj" } } ] }
            """);
        WriteBuild();
        OpenHost(ContentDir);
        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("models/Mouth.shapes.json"));
        // The error belongs to the shapes file being loaded, and its field gives the zero-based
        // entry that failed; the two model files appear in the message.
        Assert.Equal(("models/Mouth.shapes.json", "shapes[0].target"), (error.File, error.Field));
        Assert.Contains("models/Mouth_Open.obj", error.Message);
        Assert.Contains("models/Mouth.obj", error.Message);
    }

    private sealed class LateWeightWriter : Behaviour
    {
        public SkinnedMeshRenderer? renderer;
        public int frames;

        /// <summary>
        /// Runs late in the frame but before drawing, so the last value, 50, is the one that
        /// counts.
        /// </summary>
        protected internal override void OnLateUpdate()
        {
            frames++;
            renderer!.SetBlendShapeWeight(0, 10f);
            renderer.SetBlendShapeWeight(0, 30f);
            renderer.SetBlendShapeWeight(0, 50f);
        }
    }
}
