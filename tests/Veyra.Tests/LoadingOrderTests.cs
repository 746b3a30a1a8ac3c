/*
 * Pins down the order in which components get their creation, enable, start and update hooks. Most
 * tests load one fixture scene, whose components write each hook into Events, and compare that
 * list after loading, stepping or changing an object. Creation and enable hooks run during the
 * load or the change itself, while start and update wait for a step. Events is cleared in between,
 * so a list holds only what the last action caused.
 */
namespace Veyra.Tests;

public sealed class LoadingOrderTests : VeyraTestBase
{
    public LoadingOrderTests() : base(typeof(Probe), typeof(BootProbe)) { }

    /// <summary>
    /// First lists Probe before BootProbe, so file order and hook order differ. Off is an inactive
    /// object and Quiet has a disabled component, two cases that behave differently. First and Last
    /// refer to each other, so one reference points forward in the file.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "id": "first", "name": "First", "components": [
                { "kind": "Probe", "other": { "ref": "last" } },
                { "kind": "BootProbe" } ] },
            { "id": "off", "name": "Off", "active": false, "components": [ { "kind": "Probe" } ] },
            { "id": "quiet", "name": "Quiet", "components": [ { "kind": "Probe", "enabled": false } ] },
            { "id": "last", "name": "Last", "parent": "first", "components": [ { "kind": "BootProbe", "other": { "ref": "first" } } ] }
          ]
        }
        """;

    private void LoadFixture()
    {
        WriteBuild(("scenes/Order.json", Scene));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
    }

    [Fact]
    public void A_loaded_scene_runs_creation_hooks_by_order_then_file_order_and_enable_hooks_after_them_all()
    {
        // Both BootProbes are created before any Probe, whatever the file order. Off gets no hook
        // at all, while Quiet is created but not enabled. The "sees" lines show that references
        // are already set when creation hooks run, even First's to the later Last.
        LoadFixture();

        Assert.Equal(new[]
        {
            "create:First/BootProbe",
            "create:Last/BootProbe", "sees:Last/BootProbe:First=True",
            "create:First/Probe", "sees:First/Probe:Last=True",
            "create:Quiet/Probe",
            "enable:First/BootProbe",
            "enable:Last/BootProbe",
            "enable:First/Probe",
        }, Events.List);
    }

    [Fact]
    public void Start_runs_before_the_first_frame_update_and_only_once()
    {
        LoadFixture();
        Events.Clear();

        // All starts come before the first update, and the second frame adds updates only.
        Step(2);

        Assert.Equal(new[]
        {
            "start:First/BootProbe", "start:Last/BootProbe", "start:First/Probe",
            "update:First/BootProbe", "update:Last/BootProbe", "update:First/Probe",
            "update:First/BootProbe", "update:Last/BootProbe", "update:First/Probe",
        }, Events.List);
    }

    [Fact]
    public void An_inactive_object_goes_live_when_activated_and_a_disabled_behaviour_when_enabled()
    {
        LoadFixture();
        Events.Clear();
        // Off is looked up among the scene's root objects, which include inactive ones.
        var off = SceneNode.Find("First")!.scene.GetRootObjects().Single(n => n.name == "Off");

        off.SetActive(true);
        SceneNode.Find("Quiet")!.GetComponent<Probe>()!.enabled = true;

        // Quiet had its creation hook at load, so enabling it adds only the enable hook; Off gets
        // both now.
        Assert.Equal(new[] { "create:Off/Probe", "enable:Off/Probe", "enable:Quiet/Probe" }, Events.List);
    }

    [Fact]
    public void A_component_added_at_run_time_gets_its_creation_and_enable_hooks_at_once()
    {
        LoadFixture();
        // Lets the loaded components start first, so the start seen later can only be the new
        // component's.
        Step();
        Events.Clear();
        var first = SceneNode.Find("First")!;

        first.AddComponent<Probe>();
        Assert.Equal(new[] { "create:First/Probe", "enable:First/Probe" }, Events.List);

        Events.Clear();
        Step();
        Assert.Equal("start:First/Probe", Events.List[0]);
    }

    [Fact]
    public void A_component_made_during_the_start_pass_starts_and_updates_in_the_same_frame()
    {
        OpenHost();
        Test.NewScene();
        var maker = TestScenes.Add<Recorder>("Maker");
        // Adds an object while the start pass is running, which that pass has to pick up before
        // updates begin.
        maker.onStart = _ => TestScenes.Add<Recorder>("Made");
        Events.Clear();

        Step();

        // Creation and enable run inside Maker's start, then Made gets its own start, and only
        // then do the updates follow. Later events of the frame are left out.
        Assert.Equal(new[] { "Maker:start", "Made:create", "Made:enable", "Made:start", "Maker:update", "Made:update" }, Events.List.Take(6));
    }
}
