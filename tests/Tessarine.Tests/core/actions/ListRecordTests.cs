namespace Tessarine.Tests;

public sealed class ListRecordTests : AssetListTest
{
    /// <summary>An object carrying a constant ID and a cut-scene with these actions.</summary>
    private static string SavedList(string name, int constantID, string actions) =>
        ObjectWith(name, null, "{ \"kind\": \"ConstantID\", \"constantID\": " + constantID + " }",
            "{ \"kind\": \"Cutscene\", \"actions\": [ " + actions + " ] }");

    // Registered, given resume indices and ended: the record a pause leaves.
    private static void Park(ActionList list, params int[] indices)
    {
        Manager.AddToList(list, false, 0);
        Manager.AssignResumeIndices(list, indices);
        Manager.EndList(list);
    }

    [Fact]
    public void A_paused_scene_list_is_stored_as_its_fields_and_read_back_resumes_from_the_recorded_outputs()
    {
        BootScene("", SavedList("Intro", 12, string.Join(", ",
            Entry("ParallelAction", "\"tag\": \"split\"", 3, 5), Count("one", "Stop"), Count("two", "Stop"),
            Busy("three", 2, 4), Count("four", "Stop"), Busy("five", 2, "Continue"), Count("six", "Stop"))));
        var list = SceneList("Intro");
        list.Interact();
        list.Pause();
        Step(5);
        Assert.False(IsRunning(list));
        Assert.Equal(new[] { 3, 5 }, Manager.ActiveLists.Single().ResumeIndices);

        string saved = Manager.GetSaveData();

        Assert.Equal("12:3]5:0:0:0::", saved);
        Manager.LoadData(saved);
        var record = Manager.ActiveLists.Single();
        Assert.True(record.IsFor(list));
        Assert.False(record.IsRunning());
        Assert.Equal(new[] { 3, 5 }, record.ResumeIndices);
        Steps.Clear();

        Manager.Resume(list, false);

        Assert.Equal(new[] { "four run " + Time.frameCount, "six run " + Time.frameCount }, Trace());
    }

    [Theory]
    [InlineData(ChooseSceneBy.Number)]
    [InlineData(ChooseSceneBy.Name)]
    public void Scene_records_give_nothing_while_running_or_outside_the_saved_scene_and_are_joined_with_empty_ones_kept(ChooseSceneBy referenceBy)
    {
        WriteConfiguration("\"referenceScenesInSave\": \"" + referenceBy + "\"");
        WriteScenes(("Yard", string.Join(", ", GameEngine(), SavedList("Here", 7, Busy("h")), SavedList("Busy", 9, Busy("b")))),
            ("Barn", SavedList("Elsewhere", 8, Busy("e"))));
        Boot();
        Step();
        Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        Park(SceneList("Here"), 1);
        SceneList("Busy").Interact();
        Park(SceneList("Elsewhere"), 2);
        EngineLog.ClearCaptured();

        // "Here" began the skip queue and is still in it while "Busy" blocks gameplay.
        Assert.Equal("7:1:0:1:0::||", Manager.GetSaveData());
        Assert.Equal(3, Manager.ActiveLists.Count);
        Assert.Empty(Logged(LogLevel.Warning));
    }

    [Fact]
    public void An_asset_record_stores_its_name_with_its_parameter_data_and_resumes_into_a_new_copy_with_them()
    {
        WriteAsset("Counter", Busy("a", 1, "Continue") + ", " + Count("b", "Stop"),
            """ "useParameters": true, "parameters": [ { "ID": 0, "label": "N", "parameterType": "Integer" } ] """);
        BootScene("");
        var asset = Asset("Counter");
        var first = ZudUzud.RunActionListAsset(asset, 0, 5)!;
        AssetManager.Pause(asset);
        Step(3);
        Assert.False(AssetManager.IsListRunning(asset));

        string saved = AssetManager.GetSaveData();

        Assert.Equal("Counter:0:0:0:0::5", saved);
        asset.GetParameter(0)!.intValue = 9;
        AssetManager.LoadData(saved);
        var record = AssetManager.ActiveLists.Single();
        Assert.True(record.IsFor(asset) && !record.IsRunning());
        Steps.Clear();
        AssetManager.Resume(asset, false);
        var resumed = Copies().Single(c => c != first);
        Assert.Equal(5, resumed.parameters.Single().intValue);
        Assert.Equal(new[] { "b run " + Time.frameCount }, Trace());
        Assert.Empty(Logged(LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, "Intro:0:0:0:0::|")]
    [InlineData(false, "Intro:0:0:0:0::")]
    public void The_asset_registry_follows_each_stored_record_with_a_bar_unless_the_record_is_the_last(bool pausedFirst, string expected)
    {
        WriteAsset("Intro", Busy("i"));
        WriteAsset("Outro", Busy("o"), "\"actionListType\": \"RunInBackground\"");
        BootScene("");
        var intro = Asset("Intro");
        if (!pausedFirst) ZudUzud.RunActionListAsset(Asset("Outro"), 0, true);
        var paused = ZudUzud.RunActionListAsset(intro, 0, true)!;
        AssetManager.AssignResumeIndices(intro, new[] { 0 });
        paused.Kill();
        if (pausedFirst) ZudUzud.RunActionListAsset(Asset("Outro"), 0, true);

        Assert.Equal(expected, AssetManager.GetSaveData());
        Assert.Equal(2, AssetManager.ActiveLists.Count);
    }

    [Fact]
    public void An_asset_name_no_loaded_asset_has_is_not_restored_and_says_where_the_asset_must_be()
    {
        BootScene("");

        AssetManager.LoadData("Nowhere:0:0:0:0::");

        Assert.Empty(AssetManager.ActiveLists);
        Assert.Equal("Could not restore data related to the ActionList asset 'Nowhere' - to restore it correctly, the asset must be placed in a folder named Resources.",
            Messages(LogLevel.Warning).Single());
    }

    [Theory]
    [InlineData("a|b:c", "a*PIPE*b*COLON*c", null)]
    // A name that already holds an escape cannot be told from one: it is written as it is and reads back as the character.
    [InlineData("x*COLON*y", "x*COLON*y", "x:y")]
    [InlineData("x*PIPE*y", "x*PIPE*y", "x|y")]
    public void An_asset_name_is_stored_escaped_and_read_back_unescaped_before_it_is_looked_up(string name, string stored, string? notFound)
    {
        WriteAsset("Intro", Busy("x"));
        BootScene("");
        var asset = Asset("Intro");
        var copy = ZudUzud.RunActionListAsset(asset, 0, true)!;
        AssetManager.AssignResumeIndices(asset, new[] { 0 });
        copy.Kill();
        asset.name = name;

        string saved = AssetManager.GetSaveData();
        AssetManager.LoadData(saved);

        Assert.Equal(stored + ":0:0:0:0::", saved);
        if (notFound is null)
        {
            Assert.Same(asset, AssetManager.ActiveLists.Single().actionListAsset);
            Assert.Empty(Logged(LogLevel.Warning));
            return;
        }
        Assert.Empty(AssetManager.ActiveLists);
        Assert.Contains("ActionList asset '" + notFound + "' -", Messages(LogLevel.Warning).Single(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("12:3]x]-2]]7:abc:1:0:0:", new[] { 3, 7 }, 0, true, false)]
    [InlineData("12::4:0:0:21:", new int[0], 4, false, true)]
    [InlineData("12:1: 2 :0:0:0:", new[] { 1 }, 2, false, false)]
    public void Reading_a_scene_record_keeps_whole_numbers_of_0_or_more_and_names_a_conversation_only_by_a_non_zero_ID(
        string text, int[] indices, int start, bool queued, bool conversation)
    {
        BootScene("", SavedList("Intro", 12, Count("a", "Stop")),
            ObjectWith("Talk", null, "{ \"kind\": \"ConstantID\", \"constantID\": 21 }", "Conversation"));
        var started = new List<Conversation?>();
        EventManager.OnStartConversation += started.Add;

        Manager.LoadData(text);
        var record = Manager.ActiveLists.Single();
        Manager.Resume(SceneList("Intro"), false);

        EventManager.OnStartConversation -= started.Add;
        Assert.Equal(indices, record.ResumeIndices);
        Assert.Equal((start, queued), (record.startIndex, record.inSkipQueue));
        Assert.Equal(conversation ? 1 : 0, started.Count);
    }
}
