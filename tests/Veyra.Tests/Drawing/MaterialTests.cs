/*
 * Covers materials from three sides: the property store read and written by shader name, loading
 * from content, and the way a MeshRenderer picks the material it draws with. The renderer tests
 * turn on the difference between sharedMaterial, which is the asset, and material, which is the
 * renderer's own copy. They set up a camera and a renderer, Step one frame and read the recorded
 * items from Backend.LastFrameCameras. Items record both the material and a colour, so the two are
 * checked separately.
 */
namespace Veyra.Tests;

public sealed class MaterialTests : VeyraTestBase
{
    /// <summary>
    /// Only red is above one, so clamping changes that channel alone and gives (1, 0.8, 0.4).
    /// </summary>
    private static readonly Color Bright = new(1.6f, 0.8f, 0.4f, 1);

    [Fact]
    public void Colours_are_kept_as_floats_above_one_and_both_tint_names_read_the_same()
    {
        var m = new Material();
        m.SetColor("_Color", Bright);

        Assert.Equal(Bright, m.GetColor("_Color"));
        Assert.Equal(Bright, m.GetColor("_BaseColor"));
        // Both names and the color property reach one stored value, so a write through any of them
        // replaces the tint for all three.
        m.SetColor("_BaseColor", Color.Red);
        Assert.Equal(Color.Red, m.color);
        m.SetColor("_EmissionColor", new Color(1, 0, 0));
        Assert.Equal(new Color(1, 0, 0), m.emissionColor);
    }

    [Fact]
    public void A_property_the_material_lacks_answers_has_false_and_the_default_without_a_log()
    {
        var m = new Material();

        Assert.False(m.HasColor("_OutlineColor"));
        Assert.Equal(default, m.GetColor("_OutlineColor"));
        Assert.False(m.HasTexture("_BumpMap"));
        Assert.Null(m.GetTexture("_BumpMap"));
        Assert.False(m.HasFloat("_Glossiness"));
        Assert.Equal(0f, m.GetFloat("_Glossiness"));
        // Has answers whether the material knows the property, not whether it is filled: a new
        // material has no pictures, yet both texture names are present.
        Assert.True(m.HasColor("_Color") && m.HasColor("_BaseColor") && m.HasTexture("_MainTex") && m.HasTexture("_EmissionMap"));
        m.SetFloat("_Glossiness", 0.25f);
        Assert.Equal(0.25f, m.GetFloat("_Glossiness"));
        // Asking for an unknown name must stay quiet, since calling code may probe for properties
        // that a material lacks.
        Assert.Empty(Problems());
    }

    [Fact]
    public void Content_gives_shader_colours_textures_and_floats_by_name()
    {
        WritePicture("pics/Lamp.png", new Picture(1, 1, 4));
        // The tint and emission map use fields of their own, while "colors" and "floats" take
        // properties by shader name. Both routes must end in the same lookup, which is why the
        // checks below read through GetColor, GetTexture and GetFloat.
        WriteContent("materials/Lamp.json", """
            { "kind": "Material", "shader": "Unlit", "color": [1.5, 1, 1, 0.5], "emissionMap": { "asset": "pics/Lamp.png" },
              "colors": { "_RimColor": "#ff0000" }, "floats": { "_Glossiness": 0.5 } }
            """);
        WriteBuild();
        OpenHost(ContentDir);

        var m = Assets.Load<Material>("materials/Lamp.json")!;

        Assert.Equal((MaterialShader.Unlit, new Color(1.5f, 1, 1, 0.5f)), (m.shader, m.GetColor("_BaseColor")));
        // Follows from the alpha of 0.5 in the content's colour.
        Assert.True(m.isSeeThrough);
        Assert.Equal("Lamp", m.GetTexture("_EmissionMap")!.name);
        Assert.Equal(Color.Red, m.GetColor("_RimColor"));
        Assert.Equal(0.5f, m.GetFloat("_Glossiness"));
    }

    [Fact]
    public void Writing_one_renderers_material_makes_its_own_named_copy_and_leaves_the_asset_and_other_renderers_alone()
    {
        WriteContent("resources/SaveableData/Materials/DoorRed.json", "{ \"kind\": \"Material\", \"color\": [0.8, 0.1, 0.1, 1] }");
        // The objects have an id but no name, and Find still gets them by it. Both renderers list
        // the same asset, so a write that leaked into it would show on the shed.
        WriteBuild(("scenes/S.json", """
            { "objects": [
              { "id": "Door", "components": [ { "kind": "MeshRenderer", "sharedMaterials": [ { "asset": "resources/SaveableData/Materials/DoorRed.json" } ] } ] },
              { "id": "Shed", "components": [ { "kind": "MeshRenderer", "sharedMaterials": [ { "asset": "resources/SaveableData/Materials/DoorRed.json" } ] } ] },
              { "id": "Eye", "components": [ { "kind": "Camera" } ], "transform": { "position": [0, 0, -5] } }
            ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        // The lookup path leaves out the "resources" folder and the extension, and gives the same
        // object that the scene's asset references resolved to.
        var asset = NamedResources.Load<Material>("SaveableData/Materials/DoorRed")!;
        var door = SceneNode.Find("Door")!.GetComponent<MeshRenderer>()!;
        var shed = SceneNode.Find("Shed")!.GetComponent<MeshRenderer>()!;

        // The first read of material makes the copy and later reads return it, so both colour
        // writes land on one object and the second is what gets drawn.
        door.material!.SetColor("_Color", Bright);
        var copy = door.material;
        copy!.SetColor("_Color", new Color(0.8f, 0.4f, 0.2f));
        Step();

        Assert.Same(copy, door.material);
        Assert.Equal("DoorRed (Instance)", copy.name);
        // sharedMaterial still answers with the asset although the renderer now draws with its
        // copy.
        Assert.Same(asset, door.sharedMaterial);
        Assert.Same(asset, shed.sharedMaterial);
        Assert.Equal(new Color(0.8f, 0.1f, 0.1f, 1), asset.color);
        var list = Backend.LastFrameCameras[0].world;
        Assert.Equal(2, list.Count);
        Assert.Same(copy, list[0].material);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f), list[0].color);
        Assert.Same(asset, list[1].material);
    }

    [Fact]
    public void A_colour_above_one_is_recorded_clamped_in_the_draw_list()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new System.Numerics.Vector3(0, 0, -5);
        var box = TestScenes.Add<MeshRenderer>("Box");
        box.material!.SetColor("_Color", Bright);

        Step();

        // The material keeps 1.6; the clamp happens only as the colour is recorded for drawing.
        Assert.Equal(Bright, box.material!.GetColor("_Color"));
        var item = Backend.LastFrameCameras[0].world[0];
        Assert.Equal(new Color(1, 0.8f, 0.4f, 1), item.color);
    }

    [Fact]
    public void A_renderer_without_materials_draws_with_its_own_from_its_colour_and_texture_and_follows_later_writes()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new System.Numerics.Vector3(0, 0, -5);
        var box = TestScenes.Add<MeshRenderer>("Box");
        box.color = Color.Blue;
        Step();
        var own = Backend.LastFrameCameras[0].world[0].material!;
        // With nothing listed, the renderer makes a material named after its node and filled from
        // its own colour.
        Assert.Equal(("Box", Color.Blue), (own.name, own.color));

        // A highlight through the material, then a write to the renderer's colour: the last one wins.
        Assert.Same(own, box.material);
        box.material!.color = Color.Red;
        Step();
        Assert.Equal(Color.Red, Backend.LastFrameCameras[0].world[0].color);
        // The renderer's colour and its own material stay in step in both directions, so the write
        // made last is the one drawn, and no new material replaces the first.
        box.color = Color.Green;
        Step();
        Assert.Equal(Color.Green, Backend.LastFrameCameras[0].world[0].color);
        Assert.Same(own, Backend.LastFrameCameras[0].world[0].material);
    }

    [Fact]
    public void Setting_materials_changes_only_the_renderer_and_handing_back_its_copies_keeps_their_assets()
    {
        var red = new Material { name = "DoorRed" };
        var blue = new Material { name = "DoorBlue" };
        var trim = new Material { name = "Trim" };
        OpenHost();
        Test.NewScene();
        var door = TestScenes.Add("Door", new MeshRenderer { sharedMaterials = [red, trim] });

        // Reading materials makes a copy for each slot, named after its source.
        var slots = door.materials;
        Assert.Equal(["DoorRed (Instance)", "Trim (Instance)"], slots.Select(m => m!.name));
        slots[0] = blue;
        door.materials = slots;

        // The renderer recognises slots[1] as its own copy of trim, so the shared list goes back
        // to trim while drawing keeps the copy. The blue material is no such copy, so it becomes
        // both the shared and the drawn material.
        Assert.Equal([blue, trim], door.sharedMaterials);
        Assert.Same(blue, door.GetDrawMaterial(0));
        Assert.Same(slots[1], door.GetDrawMaterial(1));
        Assert.Equal("DoorRed", red.name);
    }

    [Fact]
    public void A_models_mesh_without_listed_materials_draws_with_the_models_own_one_per_submesh()
    {
        // Each usemtl line starts a new submesh, so two faces on the same three points give
        // submeshes 0 and 1 with materials A (red) and B (blue).
        WriteContent("models/M.obj", "mtllib M.mtl\nv 0 0 0\nv 1 0 0\nv 1 1 0\nusemtl A\nf 1 2 3\nusemtl B\nf 1 3 2");
        WriteContent("models/M.mtl", "newmtl A\nKd 1 0 0\nnewmtl B\nKd 0 0 1");
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new System.Numerics.Vector3(0, 0, -5);
        var node = new SceneNode("Model");
        node.AddComponent<MeshFilter>().mesh = Assets.Load<Model>("models/M.obj")!.wholeMesh;
        node.AddComponent<MeshRenderer>();

        Step();

        var list = Backend.LastFrameCameras[0].world;
        Assert.Equal([Color.Red, Color.Blue], list.Items.ToArray().Select(i => i.color));
        Assert.Equal([0, 1], list.Items.ToArray().Select(i => i.submesh));

        // Putting a material in the first slot keeps the model's second.
        var renderer = node.GetComponent<MeshRenderer>()!;
        // Only slot 0 is filled, and a slot the renderer does not fill falls back to the model's
        // material for that submesh. The model's own list must stay as loaded, because other
        // renderers can share it.
        renderer.material = new Material { color = Color.Green };
        Step();
        Assert.Equal([Color.Green, Color.Blue], Backend.LastFrameCameras[0].world.Items.ToArray().Select(i => i.color));
        Assert.Equal(["A", "B"], Assets.Load<Model>("models/M.obj")!.materials.Select(m => m.name));
    }
}
