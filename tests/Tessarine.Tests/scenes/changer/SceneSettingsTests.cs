/*
 * Checks how the SceneSettings of the active scene pick a player start, run start or load lists,
 * play the interface sound and settle the camera perspective. Most tests go through BootWith,
 * which writes the content, boots Yard, steps once and then empties the log, calls and steps, so
 * what a test reads there afterwards it caused itself. They then drive Scene directly. The
 * ordinary-start test boots by hand to hear the start as it happens, and the perspective test
 * builds its objects in a bare scene.
 */
namespace Tessarine.Tests;

public sealed class SceneSettingsTests : SceneChangeTest
{
    /// <summary>
    /// The z position is the length of the name, so the player's position tells which start was
    /// used: Door gives (0, 0, 4). Names of equal length share a position.
    /// </summary>
    private static string Start(string name, string fields = "") =>
        "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\", \"transform\": { \"position\": [0, 0, " + name.Length + "] }, \"components\": [ { \"kind\": \"PlayerStart\", \"cameraOnStart\": { \"ref\": \"Rig\" }"
        + (fields.Length > 0 ? ", " + fields : "") + " } ] }";

    /// <summary>
    /// Start names this object as the cameraOnStart of the starts it builds, so a scene that holds
    /// them must hold the rig too.
    /// </summary>
    private static readonly string s_rig = Object("Rig", "GameCamera", "{ \"kind\": \"Camera\", \"enabled\": false }");

    /// <summary>
    /// Scene indexes follow the order given to WriteScenes: Yard is 0 and Barn is 1. sceneSettings
    /// goes into Yard and settingsFields into the configuration, so a test can give one field a
    /// different value in each.
    /// </summary>
    private void BootWith(string sceneSettings, string settingsFields = "", params string[] objects)
    {
        WriteConfiguration(settingsFields);
        WritePersistentTemplate();
        WriteScenes(("Yard", string.Join(", ", new[] { EngineWithSettings(sceneSettings), Camera("Yard Camera"), s_rig }.Concat(objects))), ("Barn", Engine()));
        BootScene();
        Step();
        // Clearing has to follow the step, because the scene's own start may log, record calls and
        // run lists.
        EngineLog.ClearCaptured();
        TakeCalls();
        Steps.Clear();
    }

    private static SceneSettings Scene => ZazoDizorid.sceneSettings!;

    /// <summary>
    /// Default also has previousScene 1 and comes first in the scene, yet FromBarn wins for index
    /// 1, because the default is held back until no other start matches. Indexes -1 and 6 match
    /// none and fall to Default.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "Default")]
    [InlineData(1, "Barn", "FromBarn")]
    [InlineData(3, "Cellar", "FromCellar")]
    [InlineData(5, "Shed", "ShedToo")]
    [InlineData(6, "Mill", "Default")]
    public void The_first_start_matching_the_previous_scene_wins_and_the_default_is_tried_last(int previousIndex, string previousName, string expected)
    {
        BootWith("\"defaultPlayerStart\": { \"ref\": \"Default\" }", "",
            Start("Default", "\"previousScene\": 1"),
            Start("FromBarn", "\"chooseSceneBy\": \"Name\", \"previousSceneName\": \"Barn\""),
            Start("FromCellar", "\"previousScene\": 3"),
            Start("Shed", "\"previousScene\": 5"),
            Start("ShedToo", "\"previousScene\": 5"));
        // Shed would be the first match for index 5; destroying it shows that a destroyed start is
        // passed over in favour of ShedToo.
        var shed = SceneNode.Find("Shed")!;
        World.DestroyNow(shed);
        Changer.previousGlobalSceneIndex = previousIndex;
        Changer.previousGlobalSceneName = previousName;

        Assert.Equal(expected, Scene.GetPlayerStart(0)!.sceneNode.name);
    }

    [Fact]
    public void Without_a_match_or_a_default_there_is_no_start_and_only_a_present_player_is_warned_about()
    {
        // The only start asks for previous scene 1, which a freshly booted Yard does not have, and
        // no default is named.
        BootWith("", "", Start("FromBarn", "\"previousScene\": 1"));
        Assert.Null(Scene.GetPlayerStart(0));

        Scene.AssignPlayerStart();
        Assert.Empty(EngineLog.Captured);

        var hero = new SceneNode("Hero").AddComponent<Player>();
        ZazoDizorid.player = hero;
        Scene.AssignPlayerStart();
        Assert.Equal(new[] { "No default PlayerStart was found.  The Player and camera may not be set up correctly until one is defined in the Scene Manager." }, Warnings());
    }

    /// <summary>
    /// Both start lists are configured, and actionListSource picks one: InScene runs the object
    /// Intro, AssetFile runs lists/Start.json. The load list is configured as well and must stay
    /// out of the trace.
    /// </summary>
    [Theory]
    [InlineData("InScene")]
    [InlineData("AssetFile")]
    public void An_ordinary_start_places_the_player_then_the_global_step_the_event_and_the_start_list(string source)
    {
        WriteContent("lists/Global.json", "{ \"kind\": \"ActionListAsset\", \"actions\": [ " + Count("global") + " ] }");
        WriteContent("lists/Start.json", "{ \"kind\": \"ActionListAsset\", \"actions\": [ " + Count("asset start") + " ] }");
        WriteConfiguration("\"actionListOnStart\": { \"asset\": \"lists/Global.json\" }");
        WritePersistentTemplate();
        WriteScenes(("Yard", string.Join(", ",
            EngineWithSettings($"\"actionListSource\": \"{source}\", \"defaultPlayerStart\": {{ \"ref\": \"Door\" }}, \"cutsceneOnStart\": {{ \"ref\": \"Intro\" }}, "
                + "\"actionListAssetOnStart\": { \"asset\": \"lists/Start.json\" }, \"cutsceneOnLoad\": { \"ref\": \"Loaded\" }"),
            Camera("Yard Camera"), s_rig, Hero(), Start("Door"), ListObject("Intro", Count("scene start")), ListObject("Loaded", Count("load")))));
        BootScene();
        // The handlers are added after the boot but before the first step, since the start runs
        // during the steps and later handlers would miss it.
        EventManager.OnOccupyPlayerStart += (player, start) => Steps.Note($"placed {player?.sceneNode.name} at {start?.sceneNode.name}");
        EventManager.OnStartScene += () => Steps.Note("start event");
        Step(2);

        // Entries left by the counting actions are cut at " run " to leave their label; the event
        // notes have no such part and stay whole.
        Assert.Equal(new[] { "placed Hero at Door", "global", "start event", source == "InScene" ? "scene start" : "asset start" },
            Steps.trace.Select(t => t.Contains(" run ", StringComparison.Ordinal) ? t[..t.IndexOf(" run ", StringComparison.Ordinal)] : t));
        Assert.Equal(new Vector3(0f, 0f, 4f), ZazoDizorid.player!.transform.position);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Loading_into_the_scene_runs_only_the_load_list_and_a_missing_list_is_skipped_silently()
    {
        BootWith("\"cutsceneOnLoad\": { \"ref\": \"Loaded\" }, \"defaultPlayerStart\": { \"ref\": \"Door\" }", "",
            Hero(), Start("Door"), ListObject("Loaded", Count("load")));
        EventManager.OnOccupyPlayerStart += (_, _) => Steps.Note("placed");
        EventManager.OnStartScene += () => Steps.Note("start event");
        // Moves the player off Door's (0, 0, 4), so that being placed again would show in the
        // position check.
        ZazoDizorid.player!.transform.position = new Vector3(7f, 0f, 0f);

        Scene.OnLoad();
        Step();

        Assert.Equal(new[] { "load" }, Steps.trace.Select(t => t[..t.IndexOf(" run ", StringComparison.Ordinal)]));
        Assert.Equal(new Vector3(7f, 0f, 0f), ZazoDizorid.player.transform.position);

        // Now neither source has a load list: the scene reference is null and no asset was
        // configured. The empty log covers both calls of OnLoad.
        Scene.cutsceneOnLoad = null;
        Scene.actionListSource = ActionListSource.AssetFile;
        Scene.OnLoad();
        Assert.Empty(EngineLog.Captured);
    }

    /// <summary>
    /// Two calls give one line: click is reported at Message level, not as a warning, and the null
    /// clip gives no such message.
    /// </summary>
    [Fact]
    public void Without_a_default_sound_the_interface_sound_is_a_message_and_nothing_plays()
    {
        BootWith("");
        var click = AudioClip.Create("click", 100, 1, 1000);
        Backend.ClearAudioCommands();

        Scene.PlayDefaultSound(click, false);
        Scene.PlayDefaultSound(null, false);
        Step();

        Assert.Equal(new[] { "Cannot play audio 'click' since no Default Sound is defined in the scene - please assign one in the Scene Manager." },
            Messages(LogLevel.Message).Where(m => m.StartsWith("Cannot play", StringComparison.Ordinal)));
        Assert.Empty(Warnings());
        Assert.Empty(Backend.AudioCommands);
    }

    /// <summary>
    /// Four calls give three Play commands. Asking for hum again with the last argument true
    /// changes nothing, not even its loop flag. click without that argument plays over hum, which
    /// stays on the source; click with it takes over the source and ends the loop.
    /// </summary>
    [Fact]
    public void The_default_sound_plays_once_on_top_loops_or_keeps_a_clip_that_already_plays()
    {
        BootWith("\"defaultSound\": { \"ref\": \"Speaker\" }", "", Object("Speaker", "AudioSource", "ScSound"));
        var click = AudioClip.Create("click", 60000, 1, 1000);
        var hum = AudioClip.Create("hum", 60000, 1, 1000);
        var source = SceneNode.Find("Speaker")!.GetComponent<AudioSource>()!;
        Backend.ClearAudioCommands();

        Scene.PlayDefaultSound(hum, true);
        Step();
        // This call needs hum to be still playing, so the clip must outlast the steps in between.
        Scene.PlayDefaultSound(hum, false, true);
        Step();
        Scene.PlayDefaultSound(click, false);
        Step();
        Assert.Same(hum, source.clip);
        Assert.True(source.loop);
        Scene.PlayDefaultSound(click, false, true);
        Step();

        var plays = Backend.AudioCommands.Where(c => c.kind == AudioCommandKind.Play).Select(c => c.clip + (c.loop ? " loop" : "")).ToList();
        Assert.Equal(new[] { "hum loop", "click", "click" }, plays);
        Assert.Same(click, source.clip);
        Assert.False(source.loop);
        Assert.Same(source, Scene.defaultAudioSource);
    }

    /// <summary>
    /// The pause brings only a warning; the Play command must still reach the backend.
    /// </summary>
    [Fact]
    public void While_paused_a_sound_that_does_not_play_while_paused_is_warned_about_and_still_plays()
    {
        BootWith("\"defaultSound\": { \"ref\": \"Speaker\" }", "", Object("Speaker", "AudioSource", "ScSound"));
        var click = AudioClip.Create("click", 100, 1, 1000);
        Handler.EnforcePauseMode = true;
        Backend.ClearAudioCommands();

        Scene.PlayDefaultSound(click, false);
        Step();

        Assert.Equal(new[] { "Cannot play audio 'click' on Sound 'Speaker' while the game is paused - check 'Play while game paused?' on the Sound component's Inspector." }, Warnings());
        Assert.Contains(Backend.AudioCommands, c => c.kind == AudioCommandKind.Play && c.clip == "click");
    }

    /// <summary>
    /// An override counts only when it changes something. ThreeD over ThreeD with another mode
    /// gives false, but TwoD over TwoD with TopDown in place of Veyra2D gives true, because the
    /// moving mode matters only in 2D. The last column is searched for words: "2D screen" expects
    /// both the 2D and the screen space checks to hold, and "--" expects none.
    /// </summary>
    public static TheoryData<string, string, string, bool, string, string, bool, string, string> Perspectives => new()
    {
        // settings perspective, settings mode, scene: none / plain / override, scene perspective, scene mode -> overrides, perspective, 2D / top-down / screen space
        { "ThreeD", "WorldSpace", "override", false, "ThreeD", "TopDown", false, "ThreeD", "--" },
        { "TwoPointFiveD", "WorldSpace", "override", false, "TwoPointFiveD", "Veyra2D", false, "TwoPointFiveD", "--" },
        { "TwoD", "Veyra2D", "override", false, "TwoD", "Veyra2D", false, "TwoD", "2D screen" },
        { "TwoD", "Veyra2D", "override", false, "TwoD", "TopDown", true, "TwoD", "top-down" },
        { "ThreeD", "WorldSpace", "override", false, "TwoD", "Veyra2D", true, "TwoD", "2D screen" },
        { "ThreeD", "WorldSpace", "override", false, "TwoD", "ScreenSpace", true, "TwoD", "screen" },
        { "TwoD", "TopDown", "override", false, "ThreeD", "TopDown", true, "ThreeD", "--" },
        { "TwoD", "TopDown", "plain", false, "ThreeD", "Veyra2D", false, "TwoD", "top-down" },
        { "TwoD", "ScreenSpace", "none", false, "TwoD", "Veyra2D", false, "TwoD", "screen" },
        { "none", "", "none", false, "TwoD", "Veyra2D", false, "ThreeD", "--" },
    };

    [Theory]
    [MemberData(nameof(Perspectives))]
    public void The_perspective_comes_from_an_overriding_scene_else_the_settings_else_3D(string perspective, string mode, string scene, bool unused,
        string scenePerspective, string sceneMode, bool overrides, string expected, string flags)
    {
        _ = unused;
        OpenHostWithContent();
        Test.NewScene();
        // The row without settings has an empty mode, which Enum.Parse would reject, so its texts
        // are not parsed.
        if (perspective != "none")
            UseSettings(s =>
            {
                s.cameraPerspective = Enum.Parse<CameraPerspective>(perspective);
                s.movingTurning = Enum.Parse<MovingTurning>(mode);
            });
        else ZazoDizorid.settingsManager = null;
        if (scene != "none")
        {
            var engine = new SceneNode("GameEngine");
            var settings = engine.AddComponent<SceneSettings>();
            settings.overrideCameraPerspective = scene == "override";
            settings.cameraPerspective = Enum.Parse<CameraPerspective>(scenePerspective);
            settings.movingTurning = Enum.Parse<MovingTurning>(sceneMode);
            // The checks below are static and take no instance, so the engine object must be
            // registered for the scene's values to count.
            ZazoDizorid.SetGameEngine(engine);
            Assert.Equal(overrides, settings.OverridesCameraPerspective());
        }

        Assert.Equal(Enum.Parse<CameraPerspective>(expected), SceneSettings.CameraPerspective);
        Assert.Equal(flags.Contains("2D", StringComparison.Ordinal), SceneSettings.IsVeyra2D());
        Assert.Equal(flags.Contains("top-down", StringComparison.Ordinal), SceneSettings.IsTopDown());
        Assert.Equal(flags.Contains("screen", StringComparison.Ordinal), SceneSettings.ActInScreenSpace());
    }

    [Fact]
    public void Attributes_the_reduction_factor_and_run_time_maps_come_from_the_scene()
    {
        // The factor is 0.4 in the scene and 0.9 in the settings, so each result shows its source:
        // the settings, until the scene's override flag is set.
        BootWith("\"verticalReductionFactor\": 0.4", "\"verticalReductionFactor\": 0.9", Object("Tinted", "FollowTintMap"), Object("Tint", "TintMap"));
        // An entry with id -1 does exist, so the null for -1 below shows that this id is refused,
        // while 3 is simply not in the list.
        Scene.attributes.Add(new InvVar { id = -1 });
        Scene.attributes.Add(new InvVar { id = 2, val = 7 });

        Assert.Equal(0.9f, Scene.GetVerticalReductionFactor());
        Scene.overrideVerticalReductionFactor = true;
        Assert.Equal(0.4f, Scene.GetVerticalReductionFactor());
        Assert.Null(Scene.GetAttribute(-1));
        Assert.Equal(7, Scene.GetAttribute(2)!.val);
        Assert.Null(Scene.GetAttribute(3));

        var tint = SceneNode.Find("Tint")!.GetComponent<TintMap>()!;
        Scene.SetTintMap(tint);
        Assert.Same(tint, SceneNode.Find("Tinted")!.GetComponent<FollowTintMap>()!.actualTintMap);
    }
}
