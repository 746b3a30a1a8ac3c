/*
 * Checks the scene changer's table of build scenes, the conditions under which it refuses or
 * abandons a change, and its smaller duties: progress, scheduled deletion, the relative player
 * position and the saved previous scene. Most tests boot Yard with its companion scenes and call
 * the changer directly. A change only begins in the call and completes over later frames, so tests
 * step frames before judging where it ended. Warnings are compared as exact texts, because several
 * failures return a value that would also be a valid answer.
 */
namespace Tessarine.Tests;

public sealed class SceneChangerTests : SceneChangeTest
{
    [Fact]
    public void The_table_follows_the_build_and_lookups_answer_the_first_exact_match_or_warn()
    {
        BootYardAndFriends();
        // The text of variable 7 is a scene name, so the token [var:7] must be replaced by Cellar
        // before the table is searched, which gives index 3.
        ZazoDizorid.runtimeVariables!.globalVars.Add(new GVar { id = 7, type = VariableType.String, textVal = "Cellar" });

        Assert.Equal(new[] { (0, "Yard"), (1, "Barn"), (2, "Loading"), (3, "Cellar"), (4, "Attic"), (5, "Shed"), (6, "Mill"), (7, "Pond") },
            Changer.buildScenes.Select(s => (s.buildIndex, s.filename)));
        Assert.Equal(3, Changer.NameToIndex("[var:7]"));
        Assert.Equal(1, Changer.NameToIndex("Barn"));
        Assert.Equal("Attic", Changer.IndexToName(4));
        Assert.Empty(Warnings());

        // Matching is case-sensitive. A failed lookup answers 0, which is also Yard's index, so a
        // caller can tell the two apart only by the warning.
        Assert.Equal(0, Changer.NameToIndex("barn"));
        Assert.Equal(0, Changer.NameToIndex("Nope"));
        Assert.Null(Changer.GetSceneInfo(99));
        Assert.Equal("", Changer.IndexToName(42));
        Assert.Equal(new[]
        {
            "The scene named 'barn' was not found in the Build settings.",
            "The scene named 'Nope' was not found in the Build settings.",
            "The scene with build index 99 was not found in the Build settings.",
            "The scene with build index 42 was not found in the Build settings.",
        }, Warnings());

        Assert.Equal(new SceneInfo(-1, "Nope"), Changer.GetSceneInfo("Nope", true));
        // A lookup by name answers with index -1 even for Barn, which has entry 1 in the table:
        // the result carries the name alone.
        Assert.Equal(new SceneInfo(-1, "Barn"), Changer.GetSceneInfo("Barn"));
    }

    [Fact]
    public void Two_entries_of_one_name_answer_the_first_and_a_build_without_scenes_gives_one_empty_entry()
    {
        OpenHostWithContent();
        var changer = new SceneNode("Changer").AddComponent<SceneChanger>();
        // This changer never runs its initialisation, so the table holds just these two entries,
        // and the lower one must win.
        changer.buildScenes.Add(new SceneInfo(5, "Twin"));
        changer.buildScenes.Add(new SceneInfo(6, "Twin"));
        Assert.Equal(5, changer.NameToIndex("Twin"));

        WriteContent(Content.BuildFile, "{ \"scenes\": [] }");
        OpenHost(ContentDir);
        var empty = new SceneNode("Changer").AddComponent<SceneChanger>();
        // Called by hand to fill the table from the empty build. The one entry it adds, index 0
        // with no name, keeps the table from being empty.
        empty.OnInitPersistentEngine();
        Assert.Equal(new SceneInfo(0, ""), Assert.Single(empty.buildScenes));
    }

    /// <summary>
    /// The second value is the warning expected, and null means that the refusal must be silent.
    /// Only a change attempted during another load is worth a warning.
    /// </summary>
    public static TheoryData<string, string?> Refusals => new()
    {
        { "negative index", null },
        { "empty name", null },
        { "current index", null },
        { "current name", null },
        { "loading", "Cannot switch scene while another scene-loading operation is underway." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_change_answers_false_and_changes_nothing(string refusal, string? warning)
    {
        BootYardAndFriends();
        // Raises the flag by hand, so the refusal is tested without a real load that could finish
        // and move the scene.
        if (refusal == "loading") Changer.isLoading = true;

        bool answer = refusal switch
        {
            "negative index" => Changer.ChangeScene(-1, true),
            "empty name" => Changer.ChangeScene("", true),
            "current index" => Changer.ChangeScene(0, true),
            "current name" => Changer.ChangeScene("Yard", true),
            _ => Changer.ChangeScene(1, true),
        };
        // A change that had wrongly begun would need some frames to show, so these are stepped
        // before the active scene is checked.
        Step(3);

        Assert.False(answer);
        Assert.Empty(TakeCalls());
        Assert.Equal("Yard", Scenes.activeScene.name);
        // No scene has been left yet, and -1 stands for that; a refused change must not record
        // Yard as the previous scene.
        Assert.Equal(-1, Changer.PreviousSceneIndex);
        Assert.Equal(refusal == "loading", Changer.isLoading);
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings());
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void A_second_change_in_the_same_frame_is_refused_and_the_first_goes_on()
    {
        BootYardAndFriends();

        Assert.True(Changer.ChangeScene(1, false));
        // No frame has passed, so the loading flag must already be up when the first call returns.
        // The index and the name overloads are both tried, and each refusal adds its own warning.
        Assert.False(Changer.ChangeScene(3, false));
        Assert.False(Changer.ChangeScene("Cellar", false));

        Assert.Equal(new[] { "Cannot switch scene while another scene-loading operation is underway.", "Cannot switch scene while another scene-loading operation is underway." }, Warnings());
        StepUntilActive("Barn");
        Step(2);
        Assert.Equal("Barn", Scenes.activeScene.name);
    }

    [Fact]
    public void A_change_to_a_scene_missing_from_the_table_answers_false_and_leaves_nothing_loading()
    {
        BootYardAndFriends();

        Assert.False(Changer.ChangeScene(99, false));

        // The flag has to come down on this failure, or each later change would be refused as if a
        // load were still underway.
        Assert.False(Changer.isLoading);
        Assert.Contains("The scene with build index 99 was not found in the Build settings.", Warnings());
        Step(3);
        Assert.Equal("Yard", Scenes.activeScene.name);
    }

    [Fact]
    public void A_scene_name_that_is_a_path_or_not_in_the_build_opens_nothing_and_reports_the_error()
    {
        // With scenes referenced by name, the change is not checked against the table at once. The
        // call answers true, and the error appears only when the scene is opened, with -1 as its
        // index because a name lookup supplies none.
        BootYardAndFriends("\"referenceScenesInSave\": \"Name\"");

        foreach (string name in new[] { "../Barn", "/etc/passwd", "Nowhere" })
        {
            Assert.True(Changer.ChangeScene(name, false));
            Step(3);
            Assert.Equal("Yard", Scenes.activeScene.name);
            // Also needed by the loop itself: a flag left up would make the next name fail for
            // being refused instead of for being unknown.
            Assert.False(Changer.isLoading);
        }
        var opening = Logged(LogLevel.Warning).Select(e => e.message).Where(m => m.StartsWith("Error when opening scene ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "Error when opening scene -1: Cannot load scene '../Barn': a scene is asked for by its name in the build, not by a path.",
            "Error when opening scene -1: Cannot load scene '/etc/passwd': a scene is asked for by its name in the build, not by a path.",
            "Error when opening scene -1: Cannot load scene 'Nowhere': it is not a build scene.",
        }, opening);
    }

    [Fact]
    public void Without_asynchronous_loading_the_progress_is_zero_with_one_warning_per_scene_load()
    {
        BootYardAndFriends();

        Assert.True(Changer.ChangeScene(1, false));
        Assert.Equal(0f, Changer.GetLoadingProgress());
        Step();
        // A second reading during the same load gives no second warning, while the one after Barn
        // has opened does. Three readings therefore make two warnings.
        Assert.Equal(0f, Changer.GetLoadingProgress());
        StepUntilActive("Barn");
        Assert.Equal(0f, Changer.GetLoadingProgress());

        const string warning = "Cannot get the loading progress because asynchronous loading is not enabled in the Settings Manager.";
        Assert.Equal(new[] { warning, warning }, Warnings());
    }

    [Fact]
    public void Scheduled_deletion_kills_the_objects_running_list_and_destroys_it_at_the_end_of_the_frame()
    {
        // The list waits five seconds in its action, so it is certain to be still running when its
        // object is scheduled for deletion.
        BootYardAndFriends(yardExtras: ListObject("L", Entry("TimedAction", "\"tag\": \"busy\", \"wait\": 5", "Continue")));
        var node = SceneNode.Find("L")!;
        var list = node.GetComponent<Cutscene>()!;
        list.Interact();
        Step();
        Assert.True(IsRunning(list));
        bool existedInLateUpdate = false;

        Changer.ScheduleForDeletion(node);
        // Scheduling twice must do no harm: one warning is expected in all, and no error when the
        // frame ends.
        Changer.ScheduleForDeletion(node);

        Assert.False(IsRunning(list));
        Assert.Equal(new[] { "The ActionList 'L' is being removed from the scene while running!  Killing it now to prevent hanging." }, Warnings());
        // The list is killed at once but the object is not, so code later in the same frame can
        // still use it.
        Assert.True(node.Exists() && node.activeSelf);
        // The probe reads the object inside the stepped frame and finds it there, while after the
        // step it is gone. The destruction therefore falls after the routine has run.
        Changer.StartRoutine(Probe());
        Step();
        Assert.True(existedInLateUpdate);
        Assert.False(node.Exists());
        Assert.Empty(Logged(LogLevel.Error));

        System.Collections.IEnumerator Probe()
        {
            yield return null;
            existedInLateUpdate = node.Exists();
        }
    }

    /// <summary>
    /// The player at (2, 3, 4) minus the marker at (1, 1, 1) is (1, 2, 3). Veyra2D drops Z, TopDown
    /// drops Y, and ScreenSpace keeps all three although it is a 2D mode too.
    /// </summary>
    public static TheoryData<string, float, float, float> Offsets => new()
    {
        { "ThreeD", 1f, 2f, 3f },
        { "Veyra2D", 1f, 2f, 0f },
        { "TopDown", 1f, 0f, 3f },
        { "ScreenSpace", 1f, 2f, 3f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_relative_position_is_the_player_minus_the_marker_flattened_in_2D_and_taken_once(string mode, float x, float y, float z)
    {
        string settings = mode == "ThreeD" ? "\"cameraPerspective\": \"ThreeD\"" : $"\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"{mode}\"";
        BootYardAndFriends(settings, yardExtras: Hero() + ", "
            + "{ \"id\": \"Door\", \"transform\": { \"position\": [1, 1, 1] }, \"components\": [ { \"kind\": \"Marker\" } ] }");
        ZazoDizorid.player!.transform.position = new Vector3(2f, 3f, 4f);
        var door = SceneNode.Find("Door")!.GetComponent<Marker>()!;

        Changer.SetRelativePosition(door);

        Assert.Equal(new Vector3(x, y, z), Changer.relativePosition);
        Assert.Equal(new Vector3(10f + x, 10f + y, 10f + z), Changer.GetStartPosition(new Vector3(10f)));
        // The offset is used up by the first call, so the second returns its argument unchanged.
        // Otherwise a later start would be shifted by an old offset.
        Assert.Equal(new Vector3(10f), Changer.GetStartPosition(new Vector3(10f)));

        // Sets an offset first, so that the zero below proves that a null marker clears it and not
        // merely that it was empty.
        Changer.SetRelativePosition(door);
        Changer.SetRelativePosition(null);
        Assert.Equal(Vector3.Zero, Changer.relativePosition);
        Changer.SetRelativePosition(door);
        // Without a player there is no difference to take, and the offset set just before must be
        // cleared, not kept.
        World.DestroyNow(ZazoDizorid.player!.sceneNode);
        Changer.SetRelativePosition(door);
        Assert.Equal(Vector3.Zero, Changer.relativePosition);
    }

    [Fact]
    public void The_previous_scene_goes_into_the_main_record_and_back()
    {
        BootYardAndFriends();
        Changer.ChangeScene(1, false);
        StepUntilActive("Barn");

        var record = Changer.SaveMainData(new MainData());
        Assert.Equal((0, "Yard"), (record.previousSceneIndex, record.previousSceneName));

        // Scene 4 differs from the real previous scene 0, so reading it back shows that the loaded
        // record replaced the changer's own values.
        Changer.LoadMainData(new MainData { previousSceneIndex = 4, previousSceneName = "Attic" });
        Assert.Equal((4, "Attic"), (Changer.PreviousSceneIndex, Changer.PreviousSceneName));
        Assert.Equal((4, "Attic"), (Changer.GetPreviousSceneIndex(false), Changer.GetPreviousSceneName(false)));
        var playerRecord = ZazoDizorid.saveSystem!.GetPlayerData(SaveSystem.CurrentPlayerID);
        // Passing true reads the current player's record instead of the changer's values, and a
        // missing record counts as -1 with an empty name.
        Assert.Equal((playerRecord?.previousScene ?? -1, playerRecord?.previousSceneName ?? ""), (Changer.GetPreviousSceneIndex(true), Changer.GetPreviousSceneName(true)));
    }
}
