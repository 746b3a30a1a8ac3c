/*
 * Tests how a trigger volume collects hotspots, picks the nearest and keeps a selection.
 * BootDetector builds the detector and a handler that records the list size at each modify event
 * in _modified. Boxed places hotspots along the x axis, and Stays runs a frame so the physics step
 * reports them to the detector. The selection tests then make entries stale and check that
 * GetSelected tidies the list.
 */
namespace Tessarine.Tests;

public sealed class DetectHotspotsTests : HotspotTest
{
    private DetectHotspots _detector = null!;
    private readonly List<int> _modified = new();

    private void BootDetector(string settingsFields = "")
    {
        BootHotspots(settingsFields);
        var node = new SceneNode("Detector") { layer = 2 };
        // The node stays inactive until the trigger and its size are set, so the detector first
        // wakes with its volume complete.
        node.SetActive(false);
        _detector = node.AddComponent<DetectHotspots>();
        var volume = node.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(10f, 10f, 10f);
        node.SetActive(true);
        Step();
        EventManager.OnModifyHotspotDetectorCollection += (_, list) =>
        {
            _modified.Add(list!.Count);
            // The detector takes the returned list as its collection, so the handler must pass the
            // same list back to observe without changing anything.
            return list;
        };
    }

    private static Hotspot Boxed(string name, float x)
    {
        var hotspot = MakeHotspot(name, h => h.sceneNode.AddComponent<BoxCollider>(), new Vector3(x, 0f, 0f));
        return hotspot;
    }

    /// <summary>One frame with its physics step, so everything inside the detector stays once more.</summary>
    private void Stays(params Hotspot[] _) => Step();

    [Fact]
    public void A_staying_hotspot_joins_once_and_the_later_of_two_equidistant_ones_is_nearest()
    {
        BootDetector();
        var left = Boxed("Left", -2f);
        var right = Boxed("Right", 2f);

        Stays(left, right);
        Stays(left, right);

        Assert.Equal(new[] { left, right }, _detector.hotspots);
        // Both are 2 units away, so a tie goes to the one that joined later.
        Assert.Same(right, _detector.NearestHotspot);
        // One event per joining, with 1 and then 2 entries; the second frame adds none.
        Assert.Equal(new[] { 1, 2 }, _modified);
    }

    [Fact]
    public void A_hotspot_off_the_hotspot_layers_is_not_collected_and_a_handlers_list_replaces_the_collection()
    {
        BootDetector();
        var off = Boxed("Off", 1f);
        off.TurnOff();
        Stays(off);
        Assert.Empty(_detector.hotspots);

        // Plain assignment drops the recording handler too, leaving only this one, whose empty
        // list becomes the collection.
        EventManager.OnModifyHotspotDetectorCollection = (_, _) => new List<Hotspot>();
        var kept = Boxed("Kept", 3f);
        Stays(kept);
        Assert.Empty(_detector.hotspots);
    }

    [Fact]
    public void A_leaving_hotspot_is_removed_with_its_highlight_off_and_a_destroyed_one_through_its_unregistering()
    {
        BootDetector();
        var well = Boxed("Well", 1f);
        var gate = Boxed("Gate", 2f);
        var highlight = well.sceneNode.AddComponent<Highlight>();
        well.highlight = highlight;
        Stays(well, gate);
        highlight.HighlightOnInstant();
        highlight.highlight = 2f;

        // The volume reaches 5 units from its centre, so x = 50 is well outside.
        well.transform.position = new Vector3(50f, 0f, 0f);
        Step();
        Assert.Equal(new[] { gate }, _detector.hotspots);
        // A direction of -1 means the highlight is fading out.
        Assert.Equal(-1, highlight.direction);

        // No frame is stepped here: destroying the hotspot must remove it straight away.
        World.DestroyNow(gate.sceneNode);
        Assert.Empty(_detector.hotspots);
    }

    [Theory]
    [InlineData(false, 0, 2)]
    [InlineData(true, 2, 0)]
    [InlineData(true, 0, 1)]
    public void Cycling_wraps_at_both_ends(bool goRight, int from, int expected)
    {
        BootDetector();
        // The list is filled by hand without a physics step, so the order A, B, C is certain.
        _detector.hotspots.AddRange(new[] { Boxed("A", 1f), Boxed("B", 2f), Boxed("C", 3f) });
        _detector.selected = from;

        _detector.CycleHotspots(goRight);

        Assert.Equal(expected, _detector.selected);
    }

    [Theory]
    [InlineData("CycleMultiple")]
    [InlineData("NearestOnly")]
    public void Selecting_a_stale_entry_removes_it_raises_the_modify_event_and_answers_none(string mode)
    {
        BootDetector("\"hotspotsInVicinity\": \"" + mode + "\"");
        var a = Boxed("A", 1f);
        var b = Boxed("B", 2f);
        Stays(a, b);
        _modified.Clear();
        // Index 5 is past the two entries. Cycling falls back to the last one, b, while
        // nearest-only answers null.
        _detector.selected = 5;
        Assert.Same(mode == "CycleMultiple" ? b : null, _detector.GetSelected());
        if (mode == "NearestOnly") return;

        // Turning b off does not take it out of the list; the next GetSelected finds it stale,
        // removes it and raises one event with the 1 entry left.
        b.TurnOff(false);
        Assert.Null(_detector.GetSelected());
        Assert.Equal(new[] { a }, _detector.hotspots);
        Assert.Equal(new[] { 1 }, _modified);
    }

    [Fact]
    public void Under_nearest_only_a_stale_entry_at_the_selection_is_dropped_and_the_nearest_forgotten()
    {
        BootDetector("\"hotspotsInVicinity\": \"NearestOnly\"");
        var a = Boxed("A", 1f);
        var b = Boxed("B", 2f);
        Stays(a, b);
        Assert.Same(a, _detector.GetSelected());
        _modified.Clear();

        a.TurnOff(false);

        // Although b is still in the list, this call answers null: the nearest is forgotten and
        // not chosen anew.
        Assert.Null(_detector.GetSelected());
        Assert.Equal(new[] { b }, _detector.hotspots);
        Assert.Null(_detector.nearestHotspot);
        Assert.Equal(new[] { 1 }, _modified);
    }
}
