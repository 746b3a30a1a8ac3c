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
        Assert.Equal(Content.BuildScenes.Count - 1, Scenes.activeScene.buildIndex);
    }

    [Fact]
    public void A_scene_with_one_bad_entry_fails_the_check_with_that_entrys_names()
    {
        WriteContent("scenes/Good.json", """
            { "objects": [ { "id": "lever", "name": "Lever", "components": [ { "kind": "MethodTarget" },
              { "kind": "ListHolder", "methodsList": [ { "obj": { "ref": "lever" }, "scriptRef": "MethodTarget", "methodInfoName": "bool_Answer" } ] } ] } ] }
            """);
        OpenHostOnScenes(("scenes/Bad.json", """
            { "objects": [ { "id": "lever", "name": "Lever", "active": false, "components": [ { "kind": "MethodTarget" },
              { "kind": "ListHolder", "methodsListOther": [ {}, { "obj": { "ref": "lever" }, "scriptRef": "MethodTarget", "methodInfoName": "bool_Answr" } ] } ] } ] }
            """), ("scenes/Good.json", File.ReadAllText(Path.Combine(ContentDir, "scenes", "Good.json"))));

        Assert.Equal(["scenes/Bad.json: object 'Lever', field 'methodsListOther[1]': entry 1 of ListHolder.methodsListOther names MethodTarget.bool_Answr, which resolves to nothing: " +
            "The component kind 'MethodTarget' has no method 'bool_Answr' that can be called by name. The entry is skipped."], UnresolvedEntries());
    }
}
