/*
 * Checks a bound event from its JSON entries to the calls it makes. LoadBell writes a two-scene
 * build and stops in the empty scene, so that each test loads scene 0 itself and sees either a
 * working Bell or the load error. Chime's counter then shows which entries ran.
 */
namespace Veyra.Tests;

public sealed class BoundEventTests : VeyraTestBase
{
    public BoundEventTests() : base(typeof(Chime), typeof(Bell)) { }

    /// <summary>
    /// The calls text is pasted into the JSON array as it is, so it must be valid array items. List
    /// order sets the scene index: Tower is 0, Empty is 1.
    /// </summary>
    private void LoadBell(string calls)
    {
        WriteBuild(("scenes/Tower.json", """
            { "objects": [
              { "id": "chime", "name": "Chime", "components": [ { "kind": "Chime" } ] },
              { "id": "bell", "name": "Bell", "components": [ { "kind": "Bell", "onRing": { "calls": [ CALLS ] } } ] } ] }
            """.Replace("CALLS", calls)), ("scenes/Empty.json", "{ \"objects\": [] }"));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(1);
    }

    /// <summary>
    /// Ring adds 1 and Peal adds 10, so one Invoke raises rings by 11.
    /// </summary>
    private const string TwoEntries = """
        { "target": { "ref": "chime" }, "component": "Chime", "method": "Ring" },
        { "target": { "ref": "chime" }, "component": "Chime", "method": "Peal", "argument": "Int", "intValue": 10 }
        """;

    [Fact]
    public void The_entries_run_in_order_and_listeners_added_in_code_after_them()
    {
        LoadBell(TwoEntries);
        Scenes.LoadSceneNow(0);
        var bell = SceneNode.Find("Bell")!.GetComponent<Bell>()!;
        var chime = SceneNode.Find("Chime")!.GetComponent<Chime>()!;
        var seen = new List<int>();
        // The listener records rings at the moment it runs, so it sees 11 only if both entries ran
        // before it.
        bell.onRing.AddListener(() => seen.Add(chime.rings));

        bell.onRing.Invoke();

        Assert.Equal(11, chime.rings);
        Assert.Equal(new[] { 11 }, seen);
    }

    /// <summary>
    /// In turn: Chime has no such method, Peal takes an int and not a string, and the target object
    /// carries no Bell.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": { "ref": "chime" }, "component": "Chime", "method": "Toll" }""", "Toll")]
    [InlineData("""{ "target": { "ref": "chime" }, "component": "Chime", "method": "Peal", "argument": "String", "stringValue": "x" }""", "Peal")]
    [InlineData("""{ "target": { "ref": "chime" }, "component": "Bell", "method": "Ring" }""", "Bell")]
    public void An_entry_that_does_not_resolve_is_a_load_error_naming_file_object_and_field(string entry, string named)
    {
        LoadBell(entry);

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));

        Assert.StartsWith("scenes/Tower.json: object 'Bell', field 'components[0].onRing': entry 0:", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void Invoking_allocates_nothing_and_an_entry_whose_target_has_gone_is_skipped_with_one_warning()
    {
        LoadBell(TwoEntries);
        Scenes.LoadSceneNow(0);
        var bell = SceneNode.Find("Bell")!.GetComponent<Bell>()!;
        int heard = 0;
        bell.onRing.AddListener(() => heard++);
        // A first call outside the measurement gets one-time work out of the way.
        bell.onRing.Invoke();

        Assert.Equal(0, Allocations.Steady(() => bell.onRing.Invoke()));

        World.DestroyNow(SceneNode.Find("Chime"));
        EngineLog.ClearCaptured();
        bell.onRing.Invoke();
        bell.onRing.Invoke();
        // Two dead entries invoked twice make four skips but two warnings, so a skip does not warn
        // each time.
        Assert.Equal(2, EngineLog.Captured.Count(e => e.level == LogLevel.Warning));
        Assert.True(heard > 2);
    }
}
