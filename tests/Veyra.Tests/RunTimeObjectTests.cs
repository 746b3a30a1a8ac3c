/*
 * Writes small JSON scenes, templates and assets, opens a host on them and checks where objects
 * live, what survives a scene load and what stays out of the live world. Content has to be written
 * before OpenHost, and a scene loaded before the world is searched. LoadSceneNow has done its work
 * when it returns, while LoadScene only queues a request that the next Step carries out. Component
 * hooks append to the shared Events list, so a test that compares the whole list clears it just
 * before the act it measures.
 */
namespace Veyra.Tests;

public sealed class RunTimeObjectTests : VeyraTestBase
{
    public RunTimeObjectTests() : base(typeof(Probe), typeof(Parked), typeof(Keeper), typeof(SampleSettings), typeof(Sample)) { }

    /// <summary>Scenes One (a parked keeper, a probe, colliders) and Two, templates in two folders (one broken); the host open on them with One loaded.</summary>
    private Scene OpenScenes()
    {
        // The order of the entries gives the build index: One is 0 and Two is 1, the numbers later
        // passed to LoadSceneNow.
        WriteBuild(
            ("scenes/One.json", """
                { "objects": [
                    { "id": "parked", "name": "Parked", "components": [ { "kind": "Parked" } ] },
                    { "id": "local", "name": "Local", "components": [ { "kind": "Probe" }, { "kind": "BoxCollider2D" } ] },
                    { "id": "off", "name": "Switched Off", "active": false, "components": [ { "kind": "CircleCollider2D" } ] }
                ] }
                """),
            ("scenes/Two.json", """
                { "objects": [
                    { "id": "newcomer", "name": "Newcomer", "components": [ { "kind": "Probe" }, { "kind": "CircleCollider2D", "enabled": false } ] }
                ] }
                """));
        // A template is asked for by its path below templates/ without the extension, here
        // "SaveableData/Blueprints/Hero", while the node inside it has its own name, "Hero".
        WriteContent("templates/SaveableData/Blueprints/Hero.json", """{ "objects": [ { "id": "hero", "name": "Hero", "components": [ { "kind": "Probe" } ] } ] }""");
        WriteContent("templates/SaveableData/Blueprints/Sidekick.json", """{ "objects": [ { "id": "kick", "name": "Sidekick", "components": [ { "kind": "BoxCollider2D" } ] } ] }""");
        WriteContent("templates/Props/Crate.json", """{ "objects": [ { "id": "crate", "name": "Crate", "components": [ { "kind": "Probe" } ] } ] }""");
        // The kind "Nothing" matches no component type, so this template cannot be loaded, though
        // its file still counts when names are listed.
        WriteContent("templates/Props/Broken.json", """{ "objects": [ { "id": "b", "name": "Broken", "components": [ { "kind": "Nothing" } ] } ] }""");
        OpenHost(ContentDir);
        return Scenes.LoadSceneNow(0);
    }

    [Fact]
    public void Kept_objects_keep_every_kind_of_routine_wait_across_a_single_mode_load_and_resume_in_the_new_scene()
    {
        OpenScenes();
        Step();
        var parked = World.FindObjectOfType<Parked>()!;
        parked.lookFor = "Newcomer";

        Scenes.LoadScene("Two");
        // The load is queued but has not run, so the waits begin while One is still open. The
        // single Step below then has to swap the scenes and resume them.
        parked.Park();
        parked.released = true;
        Step();

        Assert.True(parked.Exists());
        Assert.Equal("PersistentScene", parked.sceneNode.scene.name);
        // Sorted because the check is for one resume of each of the five kinds of wait, with Two
        // as the active scene, and not for the order among them.
        Assert.Equal(new[] { "end:2:Two:True", "frame:2:Two:True", "real:2:Two:True", "seconds:2:Two:True", "until:2:Two:True" }, parked.resumes.Order());
        Assert.Null(SceneNode.Find("Local"));

        // Moved back into a scene, it dies with that scene at the next load.
        Scenes.MoveObjectToScene(parked.sceneNode, Scenes.activeScene);
        Assert.Equal(Scenes.activeScene, parked.sceneNode.scene);
        Scenes.LoadScene("One");
        Step();
        Assert.False(parked.Exists());
        // Loading One again builds a new parked object from the file, so the one found here is not
        // the object that has just died.
        Assert.Single(World.FindObjectsOfType<Parked>());
    }

    [Fact]
    public void Objects_know_their_scene_and_a_scene_finds_its_own_components_only()
    {
        var one = OpenScenes();
        var two = Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        // A node made in code joins the active scene. The additive load left One active, so the
        // node belongs to One although Two was loaded later.
        var made = new SceneNode("Made at run time");
        var probe = made.AddComponent<Probe>();

        Assert.Equal(one, made.scene);
        Assert.Equal(Scenes.activeScene, SceneNode.Find("Local")!.scene);
        var newcomer = SceneNode.Find("Newcomer")!;
        Assert.Equal(two, newcomer.scene);
        Assert.Equal((1, "Two"), (newcomer.scene.buildIndex, newcomer.scene.name));
        Assert.NotEqual(Scenes.activeScene, newcomer.scene);
        Assert.Same(newcomer.GetComponent<Probe>(), two.FindComponent<Probe>());
        Assert.Equal(new[] { "Local", "Made at run time" }, one.FindComponents<Probe>().Select(p => p.name));
        Assert.Contains("enable:Made at run time/Probe", Events.List);

        // Destroy only marks the node, which still exists until the next Step; DestroyNow takes
        // effect before it returns.
        World.Destroy(made);
        Assert.True(made.Exists());
        World.DestroyNow(newcomer);
        Assert.False(newcomer.Exists());
        Step();
        Assert.False(made.Exists());
        Assert.False(probe.Exists());
        Assert.Null(two.FindComponent<Probe>());
    }

    [Fact]
    public void Every_collider_of_the_loaded_scenes_is_found_but_not_those_of_templates()
    {
        OpenScenes();
        Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        var kept = new SceneNode("Kept");
        kept.AddComponent<BoxCollider2D>();
        // Puts a collider outside both loaded scenes, to show that kept objects are searched too
        // and come after those of the open scenes.
        World.KeepAlive(kept);
        // Brings a template with a BoxCollider2D into memory. If the search reached templates,
        // "Sidekick" would turn up in the lists below.
        Assert.NotNull(NamedResources.Load<SceneNode>("SaveableData/Blueprints/Sidekick"));

        var active = World.FindColliders();
        var all = World.FindColliders(includeInactive: true);

        Assert.Equal(new[] { "Local", "Newcomer", "Kept" }, active.Select(c => c.name));
        // Activity is judged by the node and not by the component: Newcomer's collider is disabled
        // but its node is active, so it is listed even without includeInactive.
        Assert.False(active[1].enabled);
        Assert.Equal(new[] { "Local", "Switched Off", "Newcomer", "Kept" }, all.Select(c => c.name));
    }

    [Fact]
    public void Templates_are_listed_by_folder_without_going_live_and_copies_take_the_templates_own_name()
    {
        OpenScenes();
        var side = Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        // The scene loads have already run hooks, which must go so that an empty list proves that
        // listing templates runs none.
        Events.Clear();

        var blueprints = NamedResources.LoadTemplates("SaveableData/Blueprints");
        var every = NamedResources.LoadTemplates();

        Assert.Equal(new[] { "SaveableData/Blueprints/Hero", "SaveableData/Blueprints/Sidekick" }, blueprints.Select(t => t.name));
        // Broken is left out here and reported as a problem, yet the rest still load.
        // TemplateNames below goes by name alone and so includes it.
        Assert.Equal(new[] { "Props/Crate", "SaveableData/Blueprints/Hero", "SaveableData/Blueprints/Sidekick" }, every.Select(t => t.name));
        Assert.Equal(new[] { "Props/Broken", "Props/Crate", "SaveableData/Blueprints/Hero", "SaveableData/Blueprints/Sidekick" }, NamedResources.TemplateNames());
        Assert.Contains(Problems(), e => e.message.StartsWith("templates/Props/Broken.json"));
        Assert.Empty(Events.List);
        Assert.All(every, t => Assert.False(t.template.activeInHierarchy));
        Assert.DoesNotContain(World.AllObjects, n => n.name is "Hero" or "Crate");
        // The component reads its node's own name, not the path under which the template is
        // listed.
        Assert.Equal("Hero", blueprints[0].template.GetComponent<Probe>()!.name);

        var hero = World.InstantiateTemplate("SaveableData/Blueprints/Hero")!;
        Assert.Equal("Hero", hero.name);
        Assert.Equal(Scenes.activeScene, hero.scene);
        Assert.NotEqual(side, hero.scene);
        // The hooks have run by the time InstantiateTemplate returns, with no Step needed; this is
        // where the copy differs from its template.
        Assert.Equal(new[] { "create:Hero/Probe", "enable:Hero/Probe" }, Events.List);
        Assert.Equal("Captain", World.InstantiateTemplate("Props/Crate", "Captain")!.name);
        // A template that fails to load, one that does not exist and a path that climbs out of the
        // templates folder to a scene file all give null instead of throwing.
        Assert.Null(World.InstantiateTemplate("Props/Broken"));
        Assert.Null(World.InstantiateTemplate("Props/Nowhere"));
        Assert.Null(World.InstantiateTemplate("../scenes/One"));
    }

    [Fact]
    public void An_asset_is_one_instance_per_run_shared_by_references_and_lookups_and_fresh_after_a_reset()
    {
        WriteBuild(("scenes/Yard.json", """
            { "objects": [ { "id": "s", "name": "Holder", "components": [ { "kind": "Sample", "settings": { "asset": "resources/SaveableData/ActionLists/Intro.json" } } ] } ] }
            """));
        WriteContent("resources/SaveableData/ActionLists/Intro.json", """{ "kind": "SampleSettings", "title": "Intro" }""");
        WriteContent("resources/SaveableData/ActionLists/Outro.json", """{ "kind": "SampleSettings", "title": "Outro" }""");
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);

        var byReference = World.FindObjectOfType<Sample>()!.settings!;
        var byName = NamedResources.Load<SampleSettings>("SaveableData/ActionLists/Intro");
        var listed = NamedResources.LoadAll<SampleSettings>("SaveableData/ActionLists");
        Assert.Same(byReference, byName);
        Assert.Same(byReference, listed[0]);
        Assert.Equal(new[] { "Intro", "Outro" }, listed.Select(a => a.name));
        // Changes the shared instance in memory only. The reloaded scene resolves its reference to
        // that same instance, so the change is still there.
        byReference.title = "changed in play";
        Scenes.LoadSceneNow(0);
        Assert.Same(byReference, World.FindObjectOfType<Sample>()!.settings);

        // Opening the host again starts a new run, which reads the asset from its file, where the
        // title is still "Intro".
        OpenHost(ContentDir);
        var fresh = NamedResources.Load<SampleSettings>("SaveableData/ActionLists/Intro")!;
        Assert.NotSame(byReference, fresh);
        Assert.Equal("Intro", fresh.title);
    }
}
