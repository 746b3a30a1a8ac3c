/*
 * Tests sorting maps, which split depth into bands that carry a draw order or layer and a scale,
 * and the followers that apply them to sprites. A typical test boots the scene, builds a map,
 * hands it to the scene settings and creates followers. It then steps two frames so the followers
 * can update before their renderers are read. Scale tests ask the map directly and need no frames.
 * Bands are written as distance, order and scale.
 */
namespace Tessarine.Tests;

public sealed class SortingMapTests : SpriteTest
{
    /// <summary>A sprite object (not a character) at a place, with a follower.</summary>
    private static FollowSortingMap Follower(string name, Vector3 at, System.Action<FollowSortingMap, SceneNode>? setUp = null)
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        node.transform.position = at;
        node.AddComponent<SpriteRenderer>();
        // Added while the node is off, so the callback can still change the follower, its renderer
        // or add a group before anything wakes.
        var follower = node.AddComponent<FollowSortingMap>();
        setUp?.Invoke(follower, node);
        node.SetActive(true);
        return follower;
    }

    /// <summary>
    /// Scale starts at 100 at the map's origin. At z 1, halfway to the band at 2, it is halfway
    /// from 100 to 80, so 90; at z 3 it is halfway from 80 to 60, so 70. Positions behind the
    /// origin or past the last band are held at 100 and 60. The x of 0.5 must make no difference.
    /// </summary>
    [Theory]
    [InlineData(-1f, 100f)]
    [InlineData(0f, 100f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 70f)]
    [InlineData(4f, 60f)]
    [InlineData(6f, 60f)]
    public void The_linear_scale_runs_from_the_origins_through_each_band_to_the_last_bands(float z, float scale)
    {
        BootSprites();
        var map = Map("Depth", (2f, 1, 80), (4f, 2, 60));

        Assert.Equal(scale, map.GetScale(new Vector3(0.5f, 0f, z)), 3);
    }

    /// <summary>
    /// The curve's input is the share of the way to the last band: z 2 of 4 is 0.5, where the curve
    /// reads 0.75, giving 75. Outside that stretch the ends hold, giving 100 and 50.
    /// </summary>
    [Theory]
    [InlineData(-1f, 100f)]
    [InlineData(2f, 75f)]
    [InlineData(9f, 50f)]
    public void The_curve_scale_reads_the_curve_over_the_way_to_the_last_band_and_never_falls_below_one(float z, float scale)
    {
        BootSprites();
        var map = Map("Depth", (2f, 1, 80), (4f, 2, 60));
        map.sortingMapScaleType = SortingMapScaleType.AnimationCurve;
        map.scalingAnimationCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);

        Assert.Equal(scale, map.GetScale(new Vector3(0f, 0f, z)), 3);
        // A curve that is flat at zero would scale sprites away to nothing, so the result is held
        // at 1.
        map.scalingAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        Assert.Equal(1f, map.GetScale(new Vector3(0f, 0f, z)));
    }

    [Fact]
    public void Bands_at_one_distance_or_at_the_origin_divide_by_nothing()
    {
        BootSprites();
        var same = Map("Same", (2f, 1, 80), (2f, 2, 60));
        var origin = Map("Origin", (0f, 1, 50));
        origin.sortingMapScaleType = SortingMapScaleType.AnimationCurve;
        origin.scalingAnimationCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);

        // Three quarters of the way to the first band: 100 less 0.75 of 20 is 85.
        Assert.Equal(85f, same.GetScale(new Vector3(0f, 0f, 1.5f)), 3);
        // The stretch between the two bands has no length, and neither does the way to the last
        // band in the second map. An unguarded float division of 0 by 0 would yield NaN.
        Assert.True(float.IsFinite(same.GetScale(new Vector3(0f, 0f, 2f))));
        Assert.True(float.IsFinite(origin.GetScale(new Vector3(3f, 0f, 0f))));
    }

    [Fact]
    public void A_follower_takes_the_order_of_the_first_band_ahead_plus_its_original_order_when_asked()
    {
        BootSprites();
        var map = Map("Depth", (2f, 10, 100), (4f, 20, 100));
        ZazoDizorid.sceneSettings!.SetSortingMap(map);
        var plain = Follower("Plain", new Vector3(0f, 0f, 3f));
        var offset = Follower("Offset", new Vector3(0f, 0f, 1f), (f, node) =>
        {
            f.offsetOriginal = true;
            node.GetComponent<SpriteRenderer>()!.sortingOrder = 3;
        });
        var beyond = Follower("Beyond", new Vector3(0f, 0f, 9f));

        Step(2);

        // At z 3 the band at 2 is already behind, so the band at 4 gives 20. At z 1 the first band
        // gives 10, plus the sprite's own 3. Past the last band there is nothing ahead and the
        // last order, 20, still applies.
        Assert.Equal(20, plain.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(13, offset.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(20, beyond.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Fact]
    public void A_layer_map_names_the_layer_and_a_sorting_group_takes_it_instead_of_the_renderers()
    {
        BootSprites();
        var map = Map("Layers", (2f, 0, 100));
        map.mapType = SortingMapType.SortingLayer;
        map.sortingAreas[0].layer = "Foreground";
        ZazoDizorid.sceneSettings!.SetSortingMap(map);
        // Starts with order 4 to show that a layer map also resets the order to 0.
        var plain = Follower("Plain", Vector3.Zero, (_, node) => node.GetComponent<SpriteRenderer>()!.sortingOrder = 4);
        var grouped = Follower("Grouped", Vector3.Zero, (_, node) => node.AddComponent<SortingGroup>());

        Step(2);

        var renderer = plain.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Foreground", 0), (renderer.sortingLayerName, renderer.sortingOrder));
        Assert.Equal("Foreground", grouped.GetComponent<SortingGroup>()!.sortingLayerName);
        // The renderer beside the group keeps its default layer, since the group takes the sorting
        // in its place.
        Assert.Equal("Default", grouped.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Fact]
    public void Locks_fix_the_order_or_layer_and_the_map_leaves_them_alone()
    {
        BootSprites();
        ZazoDizorid.sceneSettings!.SetSortingMap(Map("Depth", (2f, 10, 100)));
        var order = Follower("Order", Vector3.Zero);
        var layer = Follower("Layer", Vector3.Zero);
        var grouped = Follower("Grouped", Vector3.Zero, (_, node) => node.AddComponent<SortingGroup>());

        order.LockSortingOrder(42);
        layer.LockSortingLayer("Foreground");
        grouped.LockSortingOrder(7);
        // The frames give the map its chance to overwrite the locks. If it did, orders of 10 would
        // appear below.
        Step(2);

        Assert.Equal(42, order.GetComponent<SpriteRenderer>()!.sortingOrder);
        // Locking the layer leaves the order at 0, not the map's 10.
        Assert.Equal(("Foreground", 0), (layer.GetComponent<SpriteRenderer>()!.sortingLayerName, layer.GetComponent<SpriteRenderer>()!.sortingOrder));
        Assert.Equal((7, 0), (grouped.GetComponent<SortingGroup>()!.sortingOrder, grouped.GetComponent<SpriteRenderer>()!.sortingOrder));
        Assert.True(order.lockSorting && layer.lockSorting && grouped.lockSorting);
    }

    [Fact]
    public void Following_no_map_keeps_the_current_one_until_another_is_set()
    {
        BootSprites();
        var first = Map("First", (2f, 1, 100));
        var second = Map("Second", (2f, 2, 100));
        ZazoDizorid.sceneSettings!.SetSortingMap(first);
        var f = Follower("Sprite", Vector3.Zero);

        // Passing null ends the following but does not drop the map in use.
        f.SetSortingMap(null);
        Assert.Same(first, f.GetSortingMap());
        Assert.False(f.followSortingMap);

        f.SetSortingMap(second);
        Assert.Same(second, f.GetSortingMap());
        // The first map is the one the scene settings hold; after it is set again the follower
        // counts as following.
        f.SetSortingMap(first);
        Assert.True(f.followSortingMap);
    }

    [Fact]
    public void Without_a_map_the_scale_is_0_and_the_speed_1()
    {
        BootSprites();
        var f = Follower("Sprite", Vector3.Zero);

        // With no map to read, scale comes back as 0 and speed as 1, so callers must not treat
        // this scale as a usable size.
        Assert.Equal((0f, 1f), (f.GetLocalScale(), f.GetLocalSpeed()));
    }

    /// <summary>
    /// The second value is the index of the position component that is spread: z in 3D, y in the
    /// top-down view.
    /// </summary>
    [Theory]
    [InlineData("\"cameraPerspective\": \"ThreeD\"", 2)]
    [InlineData("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"TopDown\"", 1)]
    public void Followers_sharing_a_band_are_spread_along_the_depth_axis_the_lowest_on_screen_first(string scene, int axis)
    {
        BootSprites(scene);
        SceneNode.Find("Camera")!.transform.position = new Vector3(0f, 0f, -10f);
        ZazoDizorid.sceneSettings!.sharedLayerSeparationDistance = 0.001f;
        // High and Low, both at z 0, share the band ending at 5, while Alone at z 12 falls into
        // the one ending at 20 and so has nobody to be separated from.
        ZazoDizorid.sceneSettings.SetSortingMap(Map("Depth", (5f, 1, 100), (20f, 2, 100)));
        var high = Follower("High", new Vector3(0f, 1f, 0f));
        var low = Follower("Low", new Vector3(1f, -1f, 0f));
        var alone = Follower("Alone", new Vector3(0f, 0f, 12f));

        Step(2);

        Assert.Equal((0, 1, 0), (low.SharedDepth, high.SharedDepth, alone.SharedDepth));
        Assert.Equal(-1f, low.transform.position.Y, 5);
        // High is second in its band, so it moves by one separation. Its own y of 1 is subtracted
        // when y is the axis; its z began at 0.
        Assert.Equal(0.001f, high.transform.position[axis] - (axis == 1 ? 1f : 0f), 5);
        Assert.Equal(12f, alone.transform.position.Z, 5);
    }

    [Fact]
    public void A_separation_of_0_spreads_nothing()
    {
        BootSprites();
        ZazoDizorid.sceneSettings!.sharedLayerSeparationDistance = 0f;
        ZazoDizorid.sceneSettings.SetSortingMap(Map("Depth", (5f, 1, 100)));
        var a = Follower("A", new Vector3(0f, 1f, 0f));
        var b = Follower("B", new Vector3(0f, -1f, 0f));

        Step(2);

        // The two share a band just as above, so only the zero distance keeps them in place.
        Assert.Equal((0f, 0f), (a.transform.position.Z, b.transform.position.Z));
    }

    [Fact]
    public void A_follower_on_a_characters_root_warns_and_switches_itself_off()
    {
        BootSprites();
        var c = SpriteChar(setUp: (_, node) => node.AddComponent<FollowSortingMap>());

        Assert.Contains(Warnings(), w => w.StartsWith("The 'Follow Sorting Map' component attached to the character 'Ann is on the character's root - it should instead be placed on their sprite child.  To prevent movement locking, the Follow Sorting Map has been disabled.", StringComparison.Ordinal));
        Assert.False(c.GetComponent<FollowSortingMap>()!.enabled);
    }

    [Fact]
    public void A_follower_without_a_renderer_of_its_own_warns_and_a_missing_map_is_said_once()
    {
        BootSprites();
        var node = new SceneNode("Empty");
        node.SetActive(false);
        // Switched off so that the follower depends on a renderer on its own node, which this node
        // lacks.
        node.AddComponent<FollowSortingMap>().affectChildren = false;
        node.SetActive(true);

        Step(5);

        Assert.Contains(Warnings(), w => w.StartsWith("FollowSortingMap on Empty must be attached alongside a Renderer component.", StringComparison.Ordinal));
        // Five frames ran without a map, yet the message may appear only once.
        Assert.Single(Messages(LogLevel.Message), m => m.StartsWith("Empty cannot find Sorting Map to follow!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_designer_tools_make_bands_after_between_and_at_a_place_and_even_out_the_scales()
    {
        var first = new SortingArea(2f, 4) { scale = 80 };
        var after = new SortingArea(first);
        // Midway between 2 and 5 is 3.5. The order between 4 and 9 comes out as 6 and the scale
        // between 80 and 41 as 60, so the halves are not rounded up.
        var between = new SortingArea(first, new SortingArea(5f, 9) { scale = 41 });

        Assert.Equal((3f, 5, 80, ""), (after.z, after.order, after.scale, after.layer));
        Assert.Equal((3.5f, 6, 60), (between.z, between.order, between.scale));
        Assert.Equal((100, 1f), (new SortingArea(1f, 1).scale, after.color.a));

        BootSprites();
        // Only the last scale matters as input. A line from 100 at distance 0 to 50 at distance 4
        // gives 87.5 at 1, stored as 87, and 75 at 2.
        var map = Map("Depth", (1f, 1, 0), (2f, 2, 0), (4f, 3, 50));
        map.SetInBetweenScales();
        Assert.Equal(new[] { 87, 75, 50 }, map.sortingAreas.Select(a => a.scale));
    }
}
