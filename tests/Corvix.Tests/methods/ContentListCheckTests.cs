/*
 * Resolves the method lists stored in scene content and reports the entries that lead nowhere.
 * UnresolvedEntries loads the build scenes by index and turns what MethodLists.Check finds into
 * lines naming scene, object and field. One test expects no such line from the repository's
 * content, and another feeds in a deliberately misspelt entry to show that the check can fail. A
 * third pins facts of the same content: an absent component kind and the layer numbers in the
 * puzzle settings.
 */
namespace Corvix.Tests;

/// <summary>Every method list in the build scenes resolves: the real content, and a fixture that shows the check bites.</summary>
public sealed class ContentListCheckTests : CorvixTest
{
    public ContentListCheckTests() : base(typeof(MethodTarget), typeof(ListHolder)) { }

    /// <summary>Loads every build scene in turn and resolves every method list of every component, active or not.</summary>
    private static List<string> UnresolvedEntries()
    {
        var found = new List<string>();
        for (int i = 0; i < Content.BuildScenes.Count; i++)
        {
            var scene = Scenes.LoadSceneNow(i);
            foreach (var component in scene.FindComponents<Component>(includeInactive: true))
            {
                // A fresh collector per component ties its problems to the object named in the
                // line; a shared one would report earlier problems again under later objects.
                var warnings = new ContentWarnings();
                MethodLists.Check(component, warnings);
                foreach (var (field, problem) in warnings.Problems)
                    found.Add($"{scene.path}: object '{component.sceneNode.name}', field '{field}': {problem}");
            }
        }
        return found;
    }

    [Fact]
    public void Every_method_list_entry_of_the_real_build_scenes_resolves()
    {
        OpenHost(TestHost.RepositoryContent(), everyKind: true);
        Qv.Resource.CheckReferences();

        Assert.Empty(UnresolvedEntries());
        // The loop leaves the last scene it loaded active, so with three build scenes the index
        // must be 2. This shows that the empty result did not come from stopping early.
        Assert.Equal(Content.BuildScenes.Count - 1, Scenes.activeScene.buildIndex);
    }

    [Fact]
    public void No_build_scene_holds_the_debug_switchboard_and_the_puzzle_settings_read_as_designed()
    {
        OpenHost(TestHost.RepositoryContent(), everyKind: true);
        var holders = new List<string>();
        for (int i = 0; i < Content.BuildScenes.Count; i++)
        {
            var scene = Scenes.LoadSceneNow(i);
            foreach (var board in scene.FindComponents<CanvasD_Zq>(includeInactive: true)) holders.Add($"{scene.path}: {board.sceneNode.name}");
        }
        Assert.Empty(holders);

        // The settings store layers as bare numbers, so the numbers are pinned here and the loop
        // below checks that the content gives each the expected name. Renumbering a layer on one
        // side alone fails the test.
        var settings = Assets.Load<datasWindowReadyToUse_Zq>("puzzles/PuzzleSettings.json")!;
        Assert.Equal((15, 16, 19, 20, false), (settings.currentLayerPuzzle, settings.currentLayerPuzzleFeedbackCam,
            settings.currentLayerPuzzleRay, settings.currentLayerPuzzleDragAndDrop, settings.SaveAsPrefStore));
        foreach (var (layer, name) in new[] { (15, "Puzzle"), (16, "PuzzleFeedBackCam"), (19, "puzzleRay"), (20, "puzzleDragAndDrop") })
            Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void A_scene_with_one_bad_entry_fails_the_check_with_that_entrys_names()
    {
        // This scene's single entry is valid. It is written to disk first and read back below,
        // since OpenHostOnScenes takes pairs of path and text.
        WriteContent("scenes/Good.json", """
            { "objects": [ { "id": "lever", "name": "Lever", "components": [ { "kind": "MethodTarget" },
              { "kind": "ListHolder", "methodsList": [ { "obj": { "ref": "lever" }, "scriptRef": "MethodTarget", "methodInfoName": "bool_Answer" } ] } ] } ] }
            """);
        // The lever is inactive, so finding its entry also proves that inactive objects are
        // searched. The empty entry in front raises no problem but still counts, which makes the
        // misspelt one entry 1.
        OpenHostOnScenes(("scenes/Bad.json", """
            { "objects": [ { "id": "lever", "name": "Lever", "active": false, "components": [ { "kind": "MethodTarget" },
              { "kind": "ListHolder", "methodsListOther": [ {}, { "obj": { "ref": "lever" }, "scriptRef": "MethodTarget", "methodInfoName": "bool_Answr" } ] } ] } ] }
            """), ("scenes/Good.json", File.ReadAllText(Path.Combine(ContentDir, "scenes", "Good.json"))));

        // Equality with a one-line list also proves that the good scene adds nothing.
        Assert.Equal(["scenes/Bad.json: object 'Lever', field 'methodsListOther[1]': entry 1 of ListHolder.methodsListOther names MethodTarget.bool_Answr, which resolves to nothing: " +
            "The component kind 'MethodTarget' has no method 'bool_Answr' that can be called by name. The entry is skipped."], UnresolvedEntries());
    }
}
