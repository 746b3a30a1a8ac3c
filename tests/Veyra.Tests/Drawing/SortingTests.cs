/*
 * Checks the order of the items in a camera's world draw list, where a later item draws over an
 * earlier one, and the rules that feed it: sorting layers, groups, culling masks and lights. Tests
 * build a scene, step a frame and read the list from Backend.LastFrameCameras, so no pixels are
 * needed. SortingLayers is static state shared by all renderers; Draw sets it after opening the
 * host and before making sprites, and Statics.ResetAll brings it back to the one Default layer.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class SortingTests : VeyraTestBase
{
    /// <summary>
    /// One sprite serves all the tests, since they look only at order and never at its pixels.
    /// </summary>
    private static readonly Sprite Square = Sprite.Create(new Texture(new Picture(100, 100, 4), "Square"), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Sprites written "name layer order x z [grouped]"; a group "Group" on Foreground, order 0, at
    /// the origin holds the grouped ones. The camera looks down +z from z = -10.
    /// </summary>
    [Theory]
    [InlineData("a later layer draws over whatever the orders", false, "Front Foreground -5 0 0; Back Default 10 0 0", "Back, Front")]
    [InlineData("on one layer the higher order draws over", false, "High Default 3 0 0; Low Default 1 0 0", "Low, High")]
    [InlineData("equal keys: the farther first (perspective)", false, "Near Default 0 0 1; Far Default 0 0 5", "Far, Near")]
    [InlineData("equal keys: distance from the eye, not depth (perspective)", false, "Aside Default 0 9 2; Ahead Default 0 0 5", "Aside, Ahead")]
    [InlineData("equal keys: depth along forward (orthographic)", true, "Aside Default 0 9 2; Ahead Default 0 0 5", "Ahead, Aside")]
    [InlineData("equal keys and distance: the order they were enabled", false, "First Default 0 0 0; Second Default 0 0 0; Third Default 0 0 0", "First, Second, Third")]
    [InlineData("a group on Foreground 0 draws over Default 100", false, "In1 Default 0 0 0 grouped; Loner Default 100 0 0; In2 Default 1 0 0 grouped", "Loner, In1, In2")]
    [InlineData("inside a group its members' own layer and order", false, "Over Foreground 0 0 0 grouped; Under Default 50 0 0 grouped", "Under, Over")]
    public void The_see_through_pass_sorts_by_layer_order_distance_and_enable_order(string rule, bool orthographic, string sprites, string expected)
    {
        // In both Aside and Ahead cases the distances from the eye are equal, sqrt(9² + 12²) = 15
        // and 5 + 10 = 15, so with perspective the tie falls to enable order. Along forward the
        // depths are 12 and 15, so the orthographic camera draws Ahead first as the farther.
        var names = Draw(orthographic, sprites);

        Assert.True(expected == names, $"{rule}: expected {expected}, drew {names}");
    }

    /// <summary>
    /// Builds the scene from the text, draws one frame and returns the node names in draw order.
    /// Sprites are added in the order written, which makes that their enable order.
    /// </summary>
    private string Draw(bool orthographic, string sprites)
    {
        OpenHost();
        // The place in this list is the rank of a layer: all of Foreground draws over all of
        // Default.
        SortingLayers.Set(["Default", "Foreground"]);
        Test.NewScene();
        var camera = TestScenes.Add<Camera>("Eye");
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographic = orthographic;
        var group = TestScenes.Add("Group", new SortingGroup { sortingLayerName = "Foreground" });
        foreach (var spec in sprites.Split(';', StringSplitOptions.TrimEntries))
        {
            var w = spec.Split(' ');
            var r = TestScenes.Add(w[0], new SpriteRenderer { sprite = Square, sortingLayerName = w[1], sortingOrder = int.Parse(w[2]) });
            // A sixth word, whatever it says, puts the sprite in the group. The position is set
            // after the parent, so it is the final word on where the sprite stands.
            if (w.Length > 5) r.transform.SetParent(group.transform);
            r.transform.position = new Vector3(float.Parse(w[3]), 0, float.Parse(w[4]));
        }
        // The draw list is filled by drawing a frame, so it can be read only after this step.
        Step();
        var list = Backend.LastFrameCameras[0].world;
        return string.Join(", ", list.Items.ToArray().Select(i => i.sceneNode.name));
    }

    [Fact]
    public void Every_opaque_mesh_comes_before_every_see_through_renderer()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new Vector3(0, 0, -10);
        // Even an order of -100 cannot move a see-through renderer ahead of the opaque meshes; it
        // only puts it before Glass.
        TestScenes.Add("Sprite", new SpriteRenderer { sprite = Square, sortingOrder = -100 });
        var glass = TestScenes.Add<MeshRenderer>("Glass");
        // An alpha below one is what moves this mesh to the see-through pass.
        glass.color = new Color(1, 1, 1, 0.5f);
        TestScenes.Add<MeshRenderer>("Wall").transform.position = new Vector3(0, 0, 50);
        TestScenes.Add<MeshRenderer>("Post");

        Step();

        var list = Backend.LastFrameCameras[0].world;
        Assert.Equal(["Wall", "Post", "Sprite", "Glass"], list.Items.ToArray().Select(i => i.sceneNode.name));
        // The opaque items form the front of the list, so this count is also the index of the
        // first see-through item.
        Assert.Equal(2, list.OpaqueCount);
        Assert.Equal([false, false, true, true], list.Items.ToArray().Select(i => i.seeThrough));
    }

    [Fact]
    public void An_unknown_sorting_layer_sorts_on_Default_with_one_warning_per_renderer()
    {
        OpenHost();
        // Default is left out on purpose of the check below: Set puts it in at the front, as index
        // 0.
        SortingLayers.Set(["Back", "Foreground"]);
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new Vector3(0, 0, -10);
        var lost = TestScenes.Add("Lost", new SpriteRenderer { sprite = Square, sortingLayerName = "Nowhere", sortingOrder = 5 });
        TestScenes.Add("Back", new SpriteRenderer { sprite = Square, sortingLayerName = "Back" });

        // Three frames are drawn, so a warning given once per frame would show up three times.
        Step(3);

        Assert.Equal(["Default", "Back", "Foreground"], SortingLayers.names);
        Assert.Equal(0, lost.sortingLayerIndex);
        // Lost falls back to Default, layer 0, and so comes before Back on layer 1, although its
        // order of 5 is higher: the layer is compared first.
        Assert.Equal(["Lost", "Back"], Backend.LastFrameCameras[0].world.Items.ToArray().Select(i => i.sceneNode.name));
        var warning = Assert.Single(Problems());
        Assert.Equal("Renderer on 'Lost': there is no sorting layer 'Nowhere'; it sorts on \"Default\".", warning.message);
    }

    [Fact]
    public void Build_json_lists_the_sorting_layers_and_a_duplicate_is_a_load_error()
    {
        // The build file may leave out Default, which is then added in front; it may also name it,
        // as the second text does.
        WriteContent(Content.BuildFile, "{ \"scenes\": [], \"sortingLayers\": [\"Foreground\"] }");
        OpenHost(ContentDir);
        Assert.Equal(["Default", "Foreground"], SortingLayers.names);
        CloseHost();

        WriteContent(Content.BuildFile, "{ \"scenes\": [], \"sortingLayers\": [\"Default\", \"A\", \"A\"] }");
        // The layers are read while the host opens, so a repeated name stops the opening itself.
        var e = Assert.Throws<ContentLoadError>(() => OpenHost(ContentDir));
        Assert.Equal(("build.json", "sortingLayers", "Two sorting layers are named 'A'."), (e.File, e.Field, e.Problem));
    }

    [Fact]
    public void A_reset_brings_back_the_one_Default_layer_the_model_formats_and_fresh_shapes()
    {
        SortingLayers.Set(["Default", "Foreground"]);
        // Fetched before the reset, so that the last check can tell a newly built box from this
        // cached one.
        var box = Primitives.Get(PrimitiveShape.Box);

        Statics.ResetAll();

        Assert.Equal(["Default"], SortingLayers.names);
        Assert.Equal([".obj"], ModelFormats.Extensions);
        Assert.NotSame(box, Primitives.Get(PrimitiveShape.Box));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_its_mask_lets_through_and_records_the_lights()
    {
        OpenHost();
        Test.NewScene();
        var camera = TestScenes.Add<Camera>("Eye");
        // Clears bit 9 and leaves the other bits set, so only nodes on layer 9 are hidden.
        camera.cullingMask = ~(1 << 9);
        TestScenes.Add<MeshRenderer>("Seen");
        TestScenes.Add<MeshRenderer>("Hidden").sceneNode.layer = 9;
        var sun = TestScenes.Add("Sun", new Light { intensity = 0.5f });
        sun.transform.eulerAngles = new Vector3(90, 0, 0);

        Step();

        var list = Backend.LastFrameCameras[0].world;
        Assert.Equal(["Seen"], list.Items.ToArray().Select(i => i.sceneNode.name));
        Assert.Equal(1, list.lights.count);
        // A pitch of 90 degrees turns forward from +z to straight down. The recorded direction is
        // the way the light travels, not the way back to it.
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), list.lights.directions[0]) < 1e-5f);
        // An intensity of 0.5 is recorded as 0.3 per channel: the stored colour is already scaled.
        Assert.Equal(new Vector3(0.3f), list.lights.colors[0]);
        Assert.Equal(new Vector3(0.4f), list.lights.ambient);
    }
}
