/*
 * Follows a switch from scene One to scene Two and checks what goes, what stays and in which order
 * the hooks run. Keeper objects move to the persistent scene and so outlive a single-mode load,
 * unless they are moved back into an ordinary scene first. Probe hooks fill the Events list, and
 * Keeper counts its updates in ticks.
 */
namespace Veyra.Tests;

public sealed class SceneLoadTests : VeyraTestBase
{
    public SceneLoadTests() : base(typeof(Probe), typeof(Keeper)) { }

    private void TwoScenes()
    {
        WriteBuild(
            ("scenes/One.json", """
                { "objects": [
                    { "id": "keeper", "name": "Keeper", "components": [ { "kind": "Keeper" } ] },
                    { "id": "local", "name": "Local", "components": [ { "kind": "Probe" } ] },
                    { "id": "child", "name": "Local Child", "parent": "local", "components": [ { "kind": "Probe" } ] }
                ] }
                """),
            ("scenes/Two.json", """
                { "objects": [ { "id": "newcomer", "name": "Newcomer", "components": [ { "kind": "Probe" } ] } ] }
                """));
        OpenHost(ContentDir);
    }

    [Fact]
    public void A_kept_object_survives_a_single_mode_load_and_the_old_scene_is_torn_down()
    {
        TwoScenes();
        var one = Scenes.LoadSceneNow(0);
        Step(2);
        var keeper = World.FindObjectOfType<Keeper>()!;
        var local = SceneNode.Find("Local")!;
        Assert.Equal(Scenes.PersistentSceneName, keeper.sceneNode.scene.name);
        Assert.Equal(2, keeper.ticks);
        var changes = new List<(string from, string to)>();
        Scenes.activeSceneChanged += (from, to) => changes.Add((from.name, to.name));
        // Drops the hooks of One's own start, so that the list below holds only those of the
        // switch.
        Events.Clear();

        Scenes.LoadScene("Two");
        Step();

        // The old scene is disabled as a whole, then destroyed as a whole, before anything of the
        // new one is created. The newcomer also starts and updates in that same Step.
        Assert.Equal(new[]
        {
            "disable:Local/Probe", "disable:Local Child/Probe",
            "destroy:Local/Probe", "destroy:Local Child/Probe",
            "create:Newcomer/Probe", "enable:Newcomer/Probe",
            "start:Newcomer/Probe", "update:Newcomer/Probe",
        }, Events.List);
        Assert.False(local.Exists());
        Assert.True(keeper.Exists());
        // The switching frame counts as an ordinary one for the keeper: two ticks before it, three
        // after, with none lost or doubled.
        Assert.Equal(3, keeper.ticks);
        Step(2);
        Assert.Equal(5, keeper.ticks);

        Assert.False(one.IsValid);
        Assert.Equal("", one.name);
        Assert.Equal(-1, one.buildIndex);
        Assert.Equal("Two", Scenes.activeScene.name);
        Assert.Equal(1, Scenes.activeScene.buildIndex);
        // The old scene is already gone when the event is raised, so its handle reads as an empty
        // name.
        Assert.Equal(new[] { ("", "Two") }, changes);
        Assert.Equal(-1, Scenes.persistentScene.buildIndex);
    }

    [Fact]
    public void A_kept_object_moved_back_into_a_scene_dies_with_it()
    {
        TwoScenes();
        Scenes.LoadSceneNow(0);
        var keeper = World.FindObjectOfType<Keeper>()!;

        Scenes.MoveObjectToScene(keeper.sceneNode, Scenes.activeScene);
        Scenes.LoadSceneNow(1);

        Assert.False(keeper.Exists());
    }

    [Fact]
    public void A_load_asked_for_a_scene_that_is_not_built_is_logged_and_changes_nothing()
    {
        TwoScenes();
        var one = Scenes.LoadSceneNow(0);

        // LoadScene returns no result, so the log is where the refusal shows.
        Scenes.LoadScene("Nowhere");
        Step();

        Assert.True(one.IsValid);
        Assert.Contains(Problems(), e => e.level == LogLevel.Error && e.message.Contains("'Nowhere'"));
    }
}
