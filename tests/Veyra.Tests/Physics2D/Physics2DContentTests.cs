/*
 * Checks how 2D components are read from scene files and how a reset clears the 2D world. The
 * content tests write a scene and a build file, open the host on that folder and load scene 0,
 * then inspect the objects or the load error. The files must be written before the host opens. The
 * reset test needs no content: it changes shared static state, closes the host, resets the engine
 * and looks for the defaults.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class Physics2DContentTests : VeyraTestBase
{
    /// <summary>
    /// Both polygon paths are given before the offset, so with an offset of 0.5 the outline spans x
    /// from -4.5 to 5.5 and the hole x from -0.5 to 1.5.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "id": "area", "name": "Area", "layer": "NavMesh",
            "components": [ { "kind": "PolygonCollider2D", "isTrigger": true, "offset": [0.5, 0],
              "paths": [ [[-5, -5], [5, -5], [5, 5], [-5, 5]], [[-1, -1], [1, -1], [1, 1], [-1, 1]] ] } ] },
          { "id": "ball", "name": "Ball", "transform": { "position": [20, 3, 0] },
            "components": [ { "kind": "CircleCollider2D", "radius": 0.25 },
                            { "kind": "Rigidbody2D", "bodyType": "Kinematic", "mass": 2.5, "gravityScale": 0.5, "constraints": "FreezePositionX, FreezeRotation" } ] }
        ] }
        """;

    /// <summary>
    /// Writes the scene and a build file that lists it first, which is why the tests load index 0.
    /// The build file also names layer 8, so that the scene's "NavMesh" can be resolved.
    /// </summary>
    private void WriteGame(string scene = Scene)
    {
        WriteContent("scenes/Field.json", scene);
        WriteContent(Content.BuildFile, """{ "scenes": ["scenes/Field.json"], "layers": { "8": "NavMesh" } }""");
    }

    [Fact]
    public void Polygon_paths_and_body_fields_come_from_the_scene_file()
    {
        WriteGame();
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);

        var area = SceneNode.Find("Area")!.GetComponent<PolygonCollider2D>()!;
        Assert.Equal(2, area.pathCount);
        // Paths read back as written in the file, without the offset.
        Assert.Equal(new Vector2(-1, 1), area.GetPath(1)[3]);
        Assert.True(area.isTrigger);
        Assert.True(area.OverlapPoint(new Vector2(4, 0)));
        // The point (0.5, 0) is the centre of the shifted hole.
        Assert.False(area.OverlapPoint(new Vector2(0.5f, 0)));
        var one = new Collider2D[1];
        var filter = new ContactFilter2D { useTriggers = true };
        filter.SetLayerMask(Layers.GetMask("NavMesh"));
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(3, 3), filter, one));

        var body = SceneNode.Find("Ball")!.GetComponent<Rigidbody2D>()!;
        Assert.Equal((RigidbodyType2D.Kinematic, 2.5f, 0.5f), (body.bodyType, body.mass, body.gravityScale));
        // The file's comma-separated names combine into one set of flags.
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation, body.constraints);
        Assert.Equal(0.25f, SceneNode.Find("Ball")!.GetComponent<CircleCollider2D>()!.radius);
        Assert.True(Kinds.IsRegistered(typeof(PolygonCollider2D)) && Kinds.IsRegistered(typeof(Rigidbody2D)));
    }

    /// <summary>
    /// The expected field is a path into the JSON that stops at the innermost wrong value. In [1,
    /// 2, 3] the first entry is no point, hence paths[0][0]; a bare 5 is no path at all, hence
    /// paths[0].
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        // component, field, message part
        { """{ "kind": "PolygonCollider2D", "pathz": [] }""", "components[0].pathz", "pathz" },
        { """{ "kind": "PolygonCollider2D", "paths": [ [1, 2, 3] ] }""", "components[0].paths[0][0]", "" },
        { """{ "kind": "PolygonCollider2D", "paths": [ 5 ] }""", "components[0].paths[0]", "" },
        { """{ "kind": "Rigidbody2D", "gravityScal": 1 }""", "components[0].gravityScal", "gravityScal" },
        { """{ "kind": "Rigidbody2D", "bodyType": "Floating" }""", "components[0].bodyType", "Floating" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_2D_content_mistake_is_a_load_error_naming_the_file_the_object_and_the_field(string entry, string field, string problem)
    {
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the entry.
        WriteGame($$"""{ "objects": [ { "id": "odd", "name": "Odd", "components": [ {{entry}} ] } ] }""");
        // Opening the host and loading the scene both sit inside the delegate, so the error may
        // come from either.
        var error = Assert.Throws<ContentLoadError>(() =>
        {
            OpenHost(ContentDir);
            Scenes.LoadSceneNow(0);
        });
        Assert.Equal("scenes/Field.json", error.File);
        Assert.Equal("Odd", error.ObjectName);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_reset_empties_the_2D_world_its_ignored_pairs_and_its_gravity()
    {
        OpenHost();
        Test.NewScene();
        var a = new SceneNode("A").AddComponent<CircleCollider2D>();
        var b = new SceneNode("B").AddComponent<BoxCollider2D>();
        Physics2D.IgnoreCollision(a, b);
        // Gravity and the trigger switch get values other than their defaults, otherwise the
        // checks after the reset would pass without one.
        Physics2D.gravity = new Vector2(1, 1);
        Physics2D.queriesHitTriggers = false;
        CloseHost();
        ResetEngine();

        // The references a and b outlive the scene, which lets the test ask whether their ignored
        // pair was forgotten.
        Assert.Empty(Physics2D.colliders);
        Assert.False(Physics2D.GetIgnoreCollision(a, b));
        Assert.Equal(new Vector2(0, -9.81f), Physics2D.gravity);
        Assert.True(Physics2D.queriesHitTriggers);
        Assert.Equal(0, Physics2D.placementCount);
    }
}
