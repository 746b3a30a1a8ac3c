/*
 * Checks how variables exchange values with the outside through their link setting and their
 * location. Uploads and downloads are called directly or reached through lookups, the engine's
 * start-up linking and the all-globals loops, and the raised events are compared in order with the
 * expected ones. TakeEvents hands over the events heard so far and empties the record, so each
 * take covers only what happened since the previous one. The last test runs a sample component
 * that listens to those events.
 */
namespace Tessarine.Tests;

public sealed class VariableLinkTests : VariablesTest
{
    [Fact]
    public void A_local_variable_never_exchanges_and_an_outside_package_link_does_nothing()
    {
        // Carries the custom-script link that does raise events for globals and components, so the
        // silence below comes from the Local location alone.
        var local = Var(VariableType.Integer, link: VarLink.CustomScript);
        var outside = Var(VariableType.Integer, link: VarLink.OmbrelVariable);
        var unlinked = Var(VariableType.Integer);

        local.Upload(VariableLocation.Local);
        local.Download(VariableLocation.Local);
        foreach (var location in new[] { VariableLocation.Global, VariableLocation.Component })
        {
            outside.Upload(location);
            outside.Download(location);
            unlinked.Upload(location);
            unlinked.Download(location);
        }

        Assert.Empty(TakeEvents());
    }

    [Fact]
    public void A_custom_script_link_raises_the_exchange_events_with_the_holding_component()
    {
        // The global's events are expected without a holder, while the component's variable must
        // name the chest, which is how a listener tells whose variable it is handling.
        var global = Globals(Var(VariableType.Integer, 1, link: VarLink.CustomScript))[0];
        var chest = Build.Add<Variables>("Chest");
        var own = Var(VariableType.Integer, 1, link: VarLink.CustomScript);
        chest.vars.Add(own);

        global.Upload(VariableLocation.Global);
        global.Download(VariableLocation.Global);
        own.Download(VariableLocation.Component, chest);

        Assert.Equal(new[] { Upload(global), Download(global), Download(own, chest) }, TakeEvents());
    }

    [Fact]
    public void A_components_lookup_downloads_before_it_returns()
    {
        var chest = Build.Add<Variables>("Chest");
        var own = Var(VariableType.Integer, 1, "Doors", VarLink.CustomScript);
        chest.vars.Add(own);
        // The value changes only when the event names this chest, so a result of 6 proves both
        // that the holder is passed on and that the download comes before the return.
        EventManager.OnDownloadVariable += (v, holder) => { if (holder == chest) v!.val = 6; };

        Assert.Equal(6, chest.GetVariable("Doors")?.val);
        Assert.Equal(new[] { Download(own, chest) }, TakeEvents());
        // The label matches but the type does not: the lookup gives null and downloads nothing.
        Assert.Null(chest.GetVariable("Doors", VariableType.Float));
        Assert.Empty(TakeEvents());
    }

    [Fact]
    public void Linking_all_values_pulls_or_pushes_the_custom_script_globals_and_leaves_the_others_alone()
    {
        // Only ids 2 and 3 have custom-script links. Id 2 has updateLinkOnStart set, so it
        // downloads; id 3 leaves it unset and uploads. The unlinked, options-linked and
        // outside-package ones raise nothing.
        var globals = Globals(
            Var(VariableType.Integer, 1, link: VarLink.None),
            new GVar { id = 2, type = VariableType.Integer, link = VarLink.CustomScript, updateLinkOnStart = true },
            Var(VariableType.Integer, 3, link: VarLink.CustomScript),
            Var(VariableType.Integer, 4, link: VarLink.OptionsData),
            Var(VariableType.Integer, 5, link: VarLink.OmbrelVariable));
        Options.optionsData = new OptionsData { linkedVariables = "" };

        ZazoDizorid.runtimeVariables!.OnInitPersistentEngine();

        Assert.Equal(new[] { Download(globals[1]), Upload(globals[2]) }, TakeEvents());
        // Still empty, so start-up linking did not write the options-linked global, id 4, into the
        // options text.
        Assert.Equal("", Options.optionsData.linkedVariables);
    }

    [Fact]
    public void Synchronised_global_lookups_download_and_the_loops_reach_every_global()
    {
        var globals = Globals(Var(VariableType.Integer, 1, "A", VarLink.CustomScript), Var(VariableType.Float, 2, "B", VarLink.CustomScript));
        globals[0].val = 3;
        globals[1].floatVal = 0.5f;

        // A lookup by ID without the synchronise argument only finds the variable; the one by
        // label below asks for synchronising and so downloads first.
        Assert.Same(globals[0], GlobalVariables.GetVariable(1));
        Assert.Empty(TakeEvents());
        Assert.Same(globals[1], GlobalVariables.GetVariable("B", synchronise: true));
        Assert.Equal(new[] { Download(globals[1]) }, TakeEvents());

        // The backup copies the current values and raises no event, so the list below starts with
        // the uploads, followed by the downloads, both in list order.
        GlobalVariables.BackupAll();
        GlobalVariables.UploadAll();
        GlobalVariables.DownloadAll();

        Assert.Equal((3, 0.5f), (globals[0].backupVal, globals[1].backupFloatVal));
        Assert.Equal(new[] { Upload(globals[0]), Upload(globals[1]), Download(globals[0]), Download(globals[1]) }, TakeEvents());
    }

    [Fact]
    public void Without_the_run_time_variables_the_globals_are_none_and_every_accessor_answers_nothing()
    {
        // No run-time globals are set up in this test. The loop and the setter must pass quietly,
        // the lookups give null and the integer getter falls back to 0.
        Assert.Null(GlobalVariables.GetAllVars());
        GlobalVariables.UploadAll();
        GlobalVariables.SetIntegerValue(1, 3);

        Assert.Null(GlobalVariables.GetVariable(1));
        Assert.Null(GlobalVariables.GetVariable("A"));
        Assert.Equal(0, GlobalVariables.GetIntegerValue(1));
        Assert.Empty(TakeEvents());
    }

    [Fact]
    public void The_sample_script_mirrors_its_global_integer_and_writes_each_exchange_to_the_engine_log()
    {
        var global = Globals(Var(VariableType.Integer, 7, link: VarLink.CustomScript))[0];
        var sample = Build.Add<VariableLinkingExample>("Sample");
        sample.variableIDToSyncWith = 7;
        // Has the same ID 7 as the global but is a separate object, so its upload must not reach
        // the sample: matching by ID alone would set myCustomInteger to 1.
        var stranger = new GVar(global);
        EngineLog.ClearCaptured();

        global.Download(VariableLocation.Global);
        global.val = 9;
        global.Upload(VariableLocation.Global);
        stranger.val = 1;
        stranger.Upload(VariableLocation.Global);
        // The right variable with a component as its location and holder is ignored too, which is
        // why the log holds just two entries.
        global.Download(VariableLocation.Component, Build.Add<Variables>("Chest"));

        Assert.Equal(9, sample.myCustomInteger);
        // The first message shows 2 before the test has given the sample any value, so that is its
        // starting integer; the second shows the 9 taken from the global.
        Assert.Equal(new[] { "DOWNLOADED : 2", "UPLOADED : 9" }, EngineLog.Captured.Select(e => e.message));

        // Once disabled, the sample no longer follows uploads and stays at 9 although the global
        // is now 4.
        sample.enabled = false;
        global.val = 4;
        global.Upload(VariableLocation.Global);
        Assert.Equal(9, sample.myCustomInteger);
    }
}
