/*
 * Checks what the registries of scene lists and of asset copies remember about a list once it has
 * ended or been paused. Both tests boot a scene, start lists through the registries, then resume
 * them and read the action trace to see what ran. Steps is cleared after the set-up, so whatever
 * the trace then holds comes from the resume.
 */
namespace Tessarine.Tests;

public sealed class ListRegistryChecks : AssetListTest
{
    [Fact]
    public void Ending_a_list_resets_its_record_and_resuming_runs_an_unrecorded_list_but_leaves_a_running_one_alone()
    {
        BootScene("", ListObject("Idle", Count("idle", "Stop")), ListObject("Ended", Busy("ended")), ListObject("Busy", Busy("busy")));
        var ended = SceneList("Ended");
        ended.Interact();
        Step();
        var record = Manager.ActiveLists.Single(r => r.IsFor(ended));

        Manager.EndList(ended);

        Assert.Contains(record, Manager.ActiveLists);
        Assert.False(record.IsRunning());

        SceneList("Busy").Interact();
        Steps.Clear();
        Manager.Resume(SceneList("Busy"), false);
        Assert.Empty(Trace());

        var idle = SceneList("Idle");
        Assert.False(Manager.IsListRegistered(idle));
        Manager.Resume(idle, false);
        Assert.Equal(new[] { "idle run " + Time.frameCount }, Trace());
    }

    [Fact]
    public void A_paused_copys_text_parameters_keep_their_separators_through_the_record_and_the_asset_file_is_never_written()
    {
        WriteAsset("Talk", Busy("a", 1, "Continue") + ", " + Count("b", "Stop"), """
            "useParameters": true, "parameters": [
              { "ID": 0, "label": "Line", "parameterType": "String" },
              { "ID": 1, "label": "N", "parameterType": "Integer" } ]
            """);
        string file = ReadContent("resources/" + Folder + "Talk.json");
        BootScene("");
        var asset = Asset("Talk");
        asset.GetParameter(0)!.stringValue = "a:b|c{PARAM_SEP}d";
        var first = ZudUzud.RunActionListAsset(asset, 1, 4)!;
        AssetManager.Pause(asset);
        Step(3);

        string saved = AssetManager.GetSaveData();

        // The text's own ':', '|' and "{PARAM_SEP}" are stored as "*COLON*", "*PIPE*" and
        // "*PARAMSEP*", so the one raw "{PARAM_SEP}" left divides the string parameter from the
        // integer 4.
        Assert.Equal("Talk:0:0:0:0::a*COLON*b*PIPE*c*PARAMSEP*d{PARAM_SEP}4", saved);
        // Blanking the asset's own parameter proves that the resumed copy takes its text from the
        // saved string.
        asset.GetParameter(0)!.stringValue = "";
        AssetManager.LoadData(saved);
        Steps.Clear();
        AssetManager.Resume(asset, false);
        var resumed = Copies().Single(c => c != first);
        Assert.Equal(("a:b|c{PARAM_SEP}d", 4), (resumed.parameters[0].stringValue, resumed.parameters[1].intValue));
        Assert.Equal(new[] { "b run " + Time.frameCount }, Trace());
        Assert.Equal(file, ReadContent("resources/" + Folder + "Talk.json"));
    }
}
