/*
 * Loads small OBJ and MTL texts from real content files and checks the meshes, materials, part
 * references and error messages they give. Most tests go through LoadModel, which writes the files
 * and then the build file, opens the host on that folder and only then loads. Tests that need a
 * scene, or that expect the load to throw, repeat those steps themselves. Expected positions and
 * normals have the opposite z sign to the text, because loading mirrors that axis and turns the
 * winding to match.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ModelFileTests : VeyraTestBase
{
    /// <summary>
    /// The corners run anticlockwise seen from +z: the first two edges, (1,0,0) and (0,1,0), have
    /// the cross product +z. There are no vn lines, so the normals must be worked out from the
    /// face. With x between 1 and 2, a mirror of the wrong axis would show as negative x.
    /// </summary>
    private const string Quad = """
        # one quad facing the modelling tool's +z, off to the right of the origin
        v 1 0 0
        v 2 0 0
        v 2 1 0
        v 1 1 0
        vt 0 0
        vt 1 0
        vt 1 1
        vt 0 1
        f 1/1 2/2 3/3 4/4
        """;

    /// <summary>
    /// Writes the model and its companion files, opens the host on them and loads the model. The
    /// host stays open, so a test can go on to use Assets.
    /// </summary>
    private Model LoadModel(string path, string text, params (string path, string text)[] more)
    {
        WriteContent(path, text);
        foreach (var (p, t) in more)
        {
            // For a .png only the path matters: its text is ignored and a 2 x 2 picture is written
            // in its place.
            if (p.EndsWith(".png")) WritePicture(p, new Picture(2, 2, 4));
            else WriteContent(p, t);
        }
        WriteBuild();
        OpenHost(ContentDir);
        return Assets.Load<Model>(path)!;
    }

    /// <summary>
    /// Takes the normal from the winding of one triangle of submesh 0, without looking at
    /// mesh.normals, so it checks the index order on its own. Triangle 1 reads indices 3, 4 and 5.
    /// A triangle without area would give NaN, not a direction.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var t = mesh.GetTriangles(0);
        var v = mesh.vertices;
        var a = v[t[3 * triangle]];
        return Vector3.Normalize(Vector3.Cross(v[t[3 * triangle + 1]] - a, v[t[3 * triangle + 2]] - a));
    }

    [Fact]
    public void A_quad_is_fanned_into_two_triangles_over_four_welded_vertices_facing_minus_z_with_flat_normals()
    {
        var mesh = LoadModel("models/Quad.obj", Quad).wholeMesh;

        // A face of n corners fans into n - 2 triangles: four corners give two triangles, whose
        // six indices share four vertices.
        Assert.Equal((4, 2), (mesh.vertexCount, mesh.triangleCount));
        // Mirrored z, not x: the quad stays right of the origin, and its face turns to -z.
        Assert.All(mesh.vertices, v => Assert.True(v.X >= 1 && v.Z == 0));
        Assert.All(mesh.normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        // Every z is 0, so mirroring moves no vertex here; the faces can turn to -z only if the
        // loader also reverses the order of their corners.
        Assert.Equal(new Vector3(0, 0, -1), FaceNormal(mesh, 0));
        Assert.Equal(new Vector3(0, 0, -1), FaceNormal(mesh, 1));
        Assert.Equal(Bounds.FromMinMax(new Vector3(1, 0, 0), new Vector3(2, 1, 0)), mesh.bounds);
        // The corner is looked up by position, so the test does not depend on the order in which
        // vertices are stored. The face pairs it as 3/3 with "vt 1 1", so its uv arrives
        // unflipped.
        int corner = Array.IndexOf(mesh.vertices, new Vector3(2, 1, 0));
        Assert.Equal(new Vector2(1, 1), mesh.uv[corner]);
    }

    [Fact]
    public void Given_normals_are_mirrored_and_corners_welded_by_their_position_uv_and_normal()
    {
        // The form 1//1 leaves out the uv. The six corners hold four distinct pairs: 1//1, 2//1,
        // 3//1 and 2//2.
        var mesh = LoadModel("models/Tent.obj", """
            v 0 0 0
            v 1 0 0
            v 0 1 1
            vn 0 0 1
            vn 0 1 0
            f 1//1 2//1 3//1
            f 1//1 3//1 2//2
            """).wholeMesh;

        // Corner 1 with normal 1 appears twice and is one vertex; corner 2 has two normals and is two.
        Assert.Equal((4, 2), (mesh.vertexCount, mesh.triangleCount));
        // Normals and positions must be mirrored in the same axis or lighting would disagree with
        // the shape: "vn 0 0 1" becomes (0, 0, -1) and "v 0 1 1" becomes (0, 1, -1).
        Assert.Contains(new Vector3(0, 0, -1), mesh.normals);
        Assert.Contains(new Vector3(0, 1, -1), mesh.vertices);
    }

    [Fact]
    public void Objects_and_groups_are_named_meshes_with_a_submesh_per_material_from_the_library()
    {
        var model = LoadModel("models/Shed.obj", """
            mtllib Shed.mtl
            v 0 0 0
            v 1 0 0
            v 1 1 0
            v 0 1 0
            o Walls
            usemtl Wood
            f 1 2 3
            usemtl Paint
            f 1 3 4
            g Door
            usemtl Paint
            f 1 2 3 4
            """,
            ("models/Shed.mtl", """
            newmtl Wood
            Kd 0.5 0.25 0.125
            map_Kd textures/wood.png
            newmtl Paint
            Kd 1 0 0
            d 0.5
            """),
            ("models/textures/wood.png", ""));

        // Both "o" and "g" start a named mesh, and the meshes keep the order of the file.
        Assert.Equal(["Walls", "Door"], model.meshes.Select(m => m.name));
        var walls = model.FindMesh("Walls")!;
        // Walls changes material between its two faces, so each face lands in a submesh of its
        // own; MaterialsOf lists the materials in submesh order.
        Assert.Equal(2, walls.subMeshCount);
        Assert.Equal(["Wood", "Paint"], model.MaterialsOf(walls).Select(m => m!.name));
        var wood = model.materials[0];
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f), wood.color);
        // map_Kd is written relative to the models folder, where the library lies, and the texture
        // takes its file name without the extension.
        Assert.Equal("wood", wood.mainTexture!.name);
        // The library's "d 0.5" becomes the alpha of the colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), model.materials[1].color);
        // The whole file: every part, a submesh per material across them.
        Assert.Equal(2, model.wholeMesh.subMeshCount);
        // One Wood and one Paint triangle come from Walls, and two from Door's quad.
        Assert.Equal(1 + 1 + 2, model.wholeMesh.triangleCount);
        // Submeshes are merged by material across parts: Wood has 1 triangle, Paint has 1 from
        // Walls and 2 from Door. Three indices make a triangle.
        Assert.Equal([1, 3], Enumerable.Range(0, 2).Select(s => model.wholeMesh.GetTriangles(s).Length / 3));
    }

    [Theory]
    [InlineData("v 1 2\nf 1 1 1", "line 1: a vertex needs x, y and z")]
    [InlineData("v 1 2 x", "line 1: 'x' is not a number")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\n\nf 1 2 9", "line 5: vertex index 9 is outside the 3 read so far")]
    [InlineData("v 0 0 0\nf 1 2", "line 2: a face needs at least three corners")]
    [InlineData("bogus 1", "line 1: 'bogus' is not an OBJ statement this reader knows")]
    [InlineData("mtllib /etc/x.mtl", "line 1: '/etc/x.mtl' is a rooted path; files a model names stay inside the content folder")]
    [InlineData("mtllib ../x.mtl", "line 1: '../x.mtl' leaves its folder with \"..\"; files a model names stay inside the content folder")]
    [InlineData("mtllib Lib.mtl", "line 2: '../t.png' leaves its folder with \"..\"; files a model names stay inside the content folder", "newmtl A\nmap_Kd ../t.png")]
    public void A_malformed_line_or_a_path_leaving_content_is_a_load_error_naming_file_and_line(string obj, string problem, string? mtl = null)
    {
        WriteContent("models/Bad.obj", obj);
        if (mtl is not null) WriteContent("models/Lib.mtl", mtl);
        WriteBuild();
        OpenHost(ContentDir);

        // Opening the host succeeds even with a malformed model; the error comes only when the
        // asset is loaded.
        var e = Assert.Throws<ContentLoadError>(() => Assets.Load("models/Bad.obj"));

        // A problem inside the library is reported against the library and its own line, not
        // against the model that names it.
        Assert.Equal(mtl is null ? "models/Bad.obj" : "models/Lib.mtl", e.File);
        Assert.Equal(problem, e.Problem);
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_culture_line_ends_and_mark_and_degenerate_triangles_are_skipped()
    {
        DecimalComma.Run(() =>
        {
            // The text starts with a byte order mark, uses CRLF and has no final line end.
            // Vertices 1, 2 and 4 all lie on y = 0, z = 0, so "f 1 2 4" has no area and only the
            // first face is left.
            var mesh = LoadModel("models/Thin.obj", "\uFEFFv 0.5 0 0\r\nv 1.5 0 0\r\nv 0.5 1 0\r\nv 2.5 0 0\r\nf 1 2 3\r\nf 1 2 4").wholeMesh;
            Assert.Equal(1, mesh.triangleCount);
            Assert.Contains(new Vector3(1.5f, 0, 0), mesh.vertices);
        });
    }

    [Fact]
    public void A_part_reference_gives_the_named_mesh_and_the_path_alone_the_whole_file()
    {
        // Door lists the same corners in the other order, so it is a mesh distinct from Walls.
        WriteContent("models/Shed.obj", "v 0 0 0\nv 1 0 0\nv 1 1 0\no Walls\nf 1 2 3\no Door\nf 1 3 2");
        WriteBuild(("scenes/S.json", """
            { "objects": [
              { "id": "a", "components": [ { "kind": "MeshFilter", "mesh": { "asset": "models/Shed.obj", "part": "Door" } }, { "kind": "MeshRenderer" } ] },
              { "id": "b", "components": [ { "kind": "MeshFilter", "mesh": { "asset": "models/Shed.obj" } } ] }
            ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);

        var model = Assets.Load<Model>("models/Shed.obj")!;
        var door = SceneNode.Find("a")!.GetComponent<MeshFilter>()!.mesh;
        // Same, not Equal: the scene must share the mesh instance held by the loaded model, not a
        // copy of it.
        Assert.Same(model.FindMesh("Door"), door);
        Assert.Same(model.wholeMesh, SceneNode.Find("b")!.GetComponent<MeshFilter>()!.mesh);
        // The renderer has no mesh of its own in the scene file; it draws the one from the
        // MeshFilter on its node.
        Assert.Same(door, SceneNode.Find("a")!.GetComponent<MeshRenderer>()!.drawnMesh);
    }

    [Theory]
    [InlineData("{ \"asset\": \"models/Shed.obj\", \"part\": \"Roof\" }", "'models/Shed.obj' has no Mesh part 'Roof' (it has: Walls)")]
    [InlineData("{ \"asset\": \"pics/P.png\", \"part\": \"Roof\" }", "'pics/P.png' holds a Texture, which has no parts")]
    [InlineData("{ \"asset\": \"models/Shed.obj\", \"part\": 3 }", "expected a part name, found 3")]
    [InlineData("{ \"asset\": \"models/Shed.fbx\" }", "no asset kind reads '.fbx' files")]
    [InlineData("{ \"asset\": \"../models/Shed.obj\", \"part\": \"Walls\" }", "there is no content file '../models/Shed.obj'")]
    public void An_unknown_part_is_a_load_error_naming_file_object_and_field(string reference, string problem)
    {
        WriteContent("models/Shed.obj", "v 0 0 0\nv 1 0 0\nv 1 1 0\no Walls\nf 1 2 3");
        WritePicture("pics/P.png", new Picture(2, 2, 4));
        // The reference is spliced in as raw JSON, so a case can pass a value of the wrong type,
        // such as the number 3 for a part name.
        WriteBuild(("scenes/S.json", "{ \"objects\": [ { \"id\": \"Shed\", \"components\": [ { \"kind\": \"MeshFilter\", \"mesh\": " + reference + " } ] } ] }"));
        OpenHost(ContentDir);

        // References are resolved when the scene loads, so this call throws and not OpenHost.
        var e = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));

        // The error names the scene that holds the reference, not the asset, and its field stops
        // at "mesh" even when the part is what is wrong.
        Assert.Equal(("scenes/S.json", "Shed", "components[0].mesh", problem), (e.File, e.ObjectName, e.Field, e.Problem));
    }
}
