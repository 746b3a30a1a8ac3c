/*
 * Loads physics settings, colliders, bodies and a material from JSON content and checks the values
 * read and the errors raised. WriteGame writes a scene, the material and a build file whose
 * physics block comes from the test. OpenHost puts that block into effect, and LoadSceneNow(0)
 * then builds the scene's objects. Bad content ends in a ContentLoadError that carries the file,
 * the field and, for a mistake in a scene, the object's name.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class PhysicsContentTests : VeyraTestBase
{
    /// <summary>
    /// The pill is placed at y = 3 with its capsule centred 0.5 higher, so the rays below aim at y
    /// = 3.5. It has useGravity off, so it does not fall.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "id": "ground", "name": "Ground", "layer": "Floor", "transform": { "position": [0, -0.5, 0] },
            "components": [ { "kind": "BoxCollider", "size": [20, 1, 20], "material": { "asset": "physics/Ice.json" } } ] },
          { "id": "pill", "name": "Pill", "transform": { "position": [0, 3, 0] },
            "components": [ { "kind": "CapsuleCollider", "center": [0, 0.5, 0], "radius": 0.25, "height": 1.5, "direction": "Z" },
                            { "kind": "Rigidbody", "mass": 2.5, "linearDamping": 1.5, "useGravity": false, "constraints": "FreezePositionX, FreezeRotation" } ] }
        ] }
        """;

    private void WriteGame(string physics, string scene = Scene)
    {
        WriteContent("scenes/Field.json", scene);
        WriteContent("physics/Ice.json", """{ "kind": "PhysicsMaterial", "friction": 0.05, "bounciness": 0.25 }""");
        // The physics block stands before the layers in the file, yet its ignored pairs use their
        // names. Those names therefore have to be resolved whatever the order of the keys.
        WriteContent(Content.BuildFile, $$"""{ "scenes": ["scenes/Field.json"], "physics": {{physics}}, "layers": { "8": "Floor", "9": "Ghost" } }""");
    }

    [Fact]
    public void The_physics_block_sets_gravity_the_trigger_switch_and_ignored_layer_pairs_named_after_it()
    {
        // The exponent form 1e-1 must be read as the number 0.1. The 2D gravity is a separate
        // setting with two components.
        WriteGame("""{ "gravity": [0, -3.5, 1e-1], "gravity2D": [0.5, -2], "queriesHitTriggers": false, "ignoredLayerPairs": [["Floor", "Ghost"]] }""");
        OpenHost(ContentDir);
        Assert.Equal(new Vector3(0, -3.5f, 0.1f), Physics.gravity);
        Assert.Equal(new Vector2(0.5f, -2f), Physics2D.gravity);
        Assert.False(Physics.queriesHitTriggers);
        // Floor is layer 8 and Ghost is 9; the pair holds in either order, while Floor still
        // collides with itself.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 8));

        // Content is never written: run-time changes stay in memory, and a reset brings the defaults back.
        Physics.gravity = Vector3.Zero;
        Assert.Contains("-3.5", File.ReadAllText(Path.Combine(ContentDir, Content.BuildFile)));
        CloseHost();
        ResetEngine();
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.gravity);
        Assert.False(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.True(Physics.queriesHitTriggers);
    }

    [Fact]
    public void Collider_body_and_material_fields_come_from_the_scene_file()
    {
        WriteGame("{}");
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var pill = SceneNode.Find("Pill")!;
        var capsule = pill.GetComponent<CapsuleCollider>()!;
        var body = pill.GetComponent<Rigidbody>()!;
        Assert.Equal((CapsuleDirection.Z, 0.25f, 1.5f), (capsule.direction, capsule.radius, capsule.height));
        Assert.Equal((2.5f, 1.5f, false), (body.mass, body.linearDamping, body.useGravity));
        // The comma-separated names in the scene are combined into one set of flags.
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation, body.constraints);
        var ground = SceneNode.Find("Ground")!.GetComponent<BoxCollider>()!;
        Assert.Equal((0.05f, 0.25f), (ground.material!.friction, ground.material.bounciness));

        // A capsule along z, centred half a metre up: a ray along z meets its end cap 0.75 m before its centre.
        Assert.True(Physics.Raycast(new Vector3(0, 3.5f, -5), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(capsule, hit.collider);
        // The height of 1.5 includes both caps, so the near end is at z = -0.75, and a ray from z
        // = -5 travels 4.25.
        Assert.Equal(4.25f, hit.distance, 0.01f);
        // At z = 5 this ray passes well clear of the pill, whose end is at z = 0.75. The mask
        // limits it to the Floor layer, which the ground got by name from the scene file.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 5), -Vector3.UnitY, out hit, 20f, Layers.GetMask("Floor")));
        Assert.Same(ground, hit.collider);
        // The search must return the capsule once, not zero times and not twice.
        Assert.Single(World.FindColliders(), c => c == capsule);
    }

    /// <summary>
    /// The first three rows are faulty physics blocks and the last three faulty scene components.
    /// The field column gives the full path, with an index where the mistake sits in a list.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        // physics block or scene component, expected file, field, message part
        { """{ "ignoredLayerPairs": [["Floor", "Nowhere"]] }""", Content.BuildFile, "physics.ignoredLayerPairs[0]", "no layer is named 'Nowhere'" },
        { """{ "ignoredLayerPairs": [["Floor"]] }""", Content.BuildFile, "physics.ignoredLayerPairs[0]", "two layer names" },
        { """{ "gravityy": [0, -1, 0] }""", Content.BuildFile, "physics.gravityy", "gravityy" },
        { """{ "kind": "CapsuleCollider", "direction": "W" }""", "scenes/Field.json", "components[0].direction", "'W'" },
        { """{ "kind": "BoxCollider", "extent": [1, 1, 1] }""", "scenes/Field.json", "components[0].extent", "extent" },
        { """{ "kind": "Rigidbody", "constraints": "FreezeEverything" }""", "scenes/Field.json", "components[0].constraints", "FreezeEverything" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_physics_content_mistake_is_a_load_error_naming_the_file_the_object_and_the_field(string entry, string file, string field, string problem)
    {
        // A row with a "kind" key becomes the one component of an object named Odd, beside an
        // empty physics block. Any other row is used as the physics block with the valid Scene, so
        // each game holds a single mistake.
        bool inScene = entry.Contains("\"kind\"");
        WriteGame(inScene ? "{}" : entry, inScene ? $$"""{ "objects": [ { "id": "odd", "name": "Odd", "components": [ {{entry}} ] } ] }""" : Scene);
        // A faulty physics block and a faulty component may fail at different calls, so both are
        // inside the lambda.
        var error = Assert.Throws<ContentLoadError>(() =>
        {
            OpenHost(ContentDir);
            Scenes.LoadSceneNow(0);
        });
        Assert.Equal(file, error.File);
        Assert.Equal(field, error.Field);
        // A mistake in the build file belongs to no scene object, so the name is checked for scene
        // rows only.
        if (inScene) Assert.Equal("Odd", error.ObjectName);
        Assert.Contains(problem, error.Message);
    }
}
