/*
 * Checks when a scene's isCreating flag is true, by having CreationWatcher hooks and a sceneLoaded
 * listener write its value to the same Events list. The flag covers the create and enable hooks of
 * the loaded objects and is false again before sceneLoaded is raised.
 */
namespace Veyra.Tests;

public sealed class SceneCreationFlagTests : VeyraTestBase
{
    public SceneCreationFlagTests() : base(typeof(CreationWatcher)) { }

    [Theory]
    [InlineData(LoadSceneMode.Single, false)]
    [InlineData(LoadSceneMode.Additive, false)]
    [InlineData(LoadSceneMode.Single, true)]
    [InlineData(LoadSceneMode.Additive, true)]
    public void A_scene_reads_as_being_created_through_its_creation_pass_and_no_longer_once_it_is_reported_loaded(LoadSceneMode mode, bool async)
    {
        WriteBuild(
            ("scenes/Main.json", """{ "objects": [] }"""),
            ("scenes/Side.json", """{ "objects": [ { "id": "a", "components": [ { "kind": "CreationWatcher" } ] }, { "id": "b", "components": [ { "kind": "CreationWatcher" } ] } ] }"""));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        Scenes.sceneLoaded += (scene, _) => Events.Add($"loaded:{scene.isCreating}");

        if (async) Scenes.LoadSceneAsync("Side", mode);
        else Assert.True(Scenes.TryLoadScene("Side", mode, out _));
        // Five frames are enough for the asynchronous cases too, so one expected list serves all
        // four.
        Step(5);

        // Two watchers give two entries for each of three hooks, plus one for the report: seven in
        // all. Later entries are ignored.
        Assert.Equal(new[] { "create:True", "create:True", "enable:True", "enable:True", "loaded:False", "start:False", "start:False" }, Events.List.Take(7));
        Assert.False(Scenes.GetSceneByName("Side").isCreating);
    }

    [Fact]
    public void An_object_made_at_run_time_in_a_loaded_scene_does_not_see_it_as_being_created()
    {
        OpenHost();
        var scene = Scenes.CreateScene("Made");

        new SceneNode("Late").AddComponent<CreationWatcher>();

        Assert.False(scene.isCreating);
        Assert.Equal(new[] { "create:False", "enable:False" }, Events.List);
    }
}
