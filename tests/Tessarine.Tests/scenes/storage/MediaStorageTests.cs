/*
 * Checks how timelines and video players are written to their records and brought back from them.
 * BootTimeline and BootVideo write the assets first and then start the levels with one object
 * carrying the player and its remember component. Most tests build a record by hand or change a
 * saved one's surroundings, store it under that component's ID (60 or 70) and call
 * ReturnCurrentLevelData. The timeline results can be read straight after that call, while a
 * video's seek needs a further step because the clip must be prepared first.
 */
namespace Tessarine.Tests;

/// <summary>The savable timeline and video player through the level storage.</summary>
public sealed class MediaStorageTests : StorageTest
{
    private const string Timelines = "resources/SaveableData/Timelines/", Videos = "resources/SaveableData/VideoClips/";

    /// <summary>
    /// Each list names the record's own fields; the test appends objectID and savePrevented, which
    /// must come after them. The comparison is by order, so moving a field in a record fails here
    /// even when the names stay the same.
    /// </summary>
    [Theory]
    [InlineData(typeof(RememberSound), typeof(SoundData), "isPlaying isLooping samplePoint clipID relativeVolume maxVolume smoothVolume fadeTime originalFadeTime fadeType otherVolume targetRelativeVolume originalRelativeVolume relativeChangeTime originalRelativeChangeTime")]
    [InlineData(typeof(RememberTimeline), typeof(TimelineData), "isPlaying currentTime trackObjectData timelineAssetID")]
    [InlineData(typeof(RememberVideoPlayer), typeof(VideoPlayerData), "isPlaying currentFrame currentTime clipAssetID")]
    public void The_media_kinds_are_registered_with_their_records_in_field_order(Type kind, Type record, string fields)
    {
        BootYardAndBarn("");

        Assert.Equal(record, RememberKinds.RecordOf(kind));
        Assert.Equal(fields.Split(' ').Concat(new[] { "objectID", "savePrevented" }), SaveRecordTable.ShapeOf(record).Members.Select(m => m.name));
    }

    /// <summary>
    /// The argument is raw JSON added after the constantID, and passing one replaces the default,
    /// so saveBindings is then absent unless repeated. Gate and Cart carry the IDs 12 and 40, while
    /// Lamp and Post carry none.
    /// </summary>
    private void BootTimeline(string rememberFields = "\"saveBindings\": true")
    {
        WriteContent(Timelines + "Intro.json", "{ \"kind\": \"TimelineAsset\", \"duration\": 6, \"outputTracks\": [ { \"name\": \"Gate\" }, { \"name\": \"Cart\" }, { \"name\": \"Lamp\" } ] }");
        WriteContent(Timelines + "Outro.json", "{ \"kind\": \"TimelineAsset\", \"duration\": 3, \"outputTracks\": [ { \"name\": \"Gate\" } ] }");
        BootYardAndBarn(string.Join(", ",
            ObjectWith("Gate", null, "{ \"kind\": \"ConstantID\", \"constantID\": 12 }"),
            ObjectWith("Cart", null, "{ \"kind\": \"ConstantID\", \"constantID\": 40 }"),
            Object("Lamp"), Object("Post"),
            ObjectWith("Director", null,
                "{ \"kind\": \"TimelineDirector\", \"playableAsset\": { \"asset\": \"" + Timelines + "Intro.json\" }, \"bindings\": [ { \"ref\": \"Gate\" }, { \"ref\": \"Cart\" }, { \"ref\": \"Lamp\" } ] }",
                "{ \"kind\": \"RememberTimeline\", \"constantID\": 60" + (rememberFields.Length > 0 ? ", " + rememberFields : "") + " }")));
    }

    private static TimelineDirector Director => Find<TimelineDirector>("Director");

    private static TimelineTrack Track(int index) => Director.playableAsset!.outputTracks[index];

    [Fact]
    public void The_tracks_bound_objects_are_saved_by_constant_ID_and_bound_again_while_a_plain_object_keeps_the_designers_binding()
    {
        BootTimeline();
        Director.time = 2.5;
        Director.Play();

        var saved = Serializer.LoadScriptData<TimelineData>(Find<RememberTimeline>("Director").SaveData())!;
        // One entry per track in track order: Gate is 12, Cart is 40 and Lamp, having no
        // ConstantID, is 0. The asset ID stays empty because only saveBindings was switched on.
        Assert.Equal((true, 2.5, "12,40,0", ""), (saved.isPlaying, saved.currentTime, saved.trackObjectData, saved.timelineAssetID));

        Director.Stop();
        // Every binding is moved off its saved object, so a match afterwards can only come from
        // the load. Track 2 then keeps Post, since its saved 0 names no object.
        Director.SetGenericBinding(Track(0), null);
        Director.SetGenericBinding(Track(1), SceneNode.Find("Post"));
        Director.SetGenericBinding(Track(2), SceneNode.Find("Post"));
        StoreYardWith(saved);
        Storage.ReturnCurrentLevelData();

        Assert.Equal(new VeyraObject?[] { SceneNode.Find("Gate"), SceneNode.Find("Cart"), SceneNode.Find("Post") }, Enumerable.Range(0, 3).Select(i => Director.GetGenericBinding(Track(i))));
        Assert.True(Director.isPlaying);
        Assert.False(Find<RememberTimeline>("Director").loadedData);
    }

    /// <summary>
    /// In "0,x,40,12" the 0 and the x leave tracks 0 and 1 on Post, 40 binds Cart to track 2, and
    /// 12 has no fourth track. The number beside it only picks the expected text: 2 stands for the
    /// row where Cart is bound.
    /// </summary>
    [Theory]
    [InlineData("0,x,40,12", 2)]
    [InlineData("", 0)]
    public void Positions_that_are_0_unreadable_or_past_the_tracks_are_skipped(string trackObjectData, int boundToGate)
    {
        BootTimeline();
        for (int i = 0; i < 3; i++) Director.SetGenericBinding(Track(i), SceneNode.Find("Post"));

        StoreYardWith(new TimelineData { objectID = 60, currentTime = 1, trackObjectData = trackObjectData });
        Storage.ReturnCurrentLevelData();

        Assert.Equal(boundToGate == 2 ? "Post Post Cart" : "Post Post Post", string.Join(" ", Enumerable.Range(0, 3).Select(i => ((SceneNode)Director.GetGenericBinding(Track(i))!).name)));
    }

    [Fact]
    public void A_timeline_stopped_at_4_seconds_is_evaluated_once_there_when_asked()
    {
        BootTimeline("\"evaluateWhenStopped\": true");
        Director.Play();

        StoreYardWith(new TimelineData { objectID = 60, isPlaying = false, currentTime = 4 });
        Storage.ReturnCurrentLevelData();
        // The extra steps would raise evaluationCount above 1 if the stopped timeline were
        // evaluated on each frame.
        Step(3);

        Assert.Equal((DirectorState.Stopped, 4.0, 1), (Director.state, Director.time, Director.evaluationCount));
    }

    [Fact]
    public void A_saved_timeline_asset_is_found_again_by_name_and_the_lookup_is_logged()
    {
        BootTimeline("\"saveTimelineAsset\": true");
        var outro = AssetLoader.RetrieveTimelines("Outro")!;
        // The ID comes from the same loader that resolves it on load, so the test does not depend
        // on how IDs are formed.
        string outroID = AssetLoader.GetAssetInstanceID(outro);

        StoreYardWith(new TimelineData { objectID = 60, timelineAssetID = outroID });
        Storage.ReturnCurrentLevelData();

        Assert.Same(outro, Director.playableAsset);
        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Message && e.message == "Get Outro (TimelineAsset) from " + outroID);
    }

    private void BootVideo()
    {
        WriteContent(Videos + "Rain.json", "{ \"kind\": \"VideoClip\", \"length\": 20, \"frameRate\": 25 }");
        WriteContent(Videos + "Snow.json", "{ \"kind\": \"VideoClip\", \"length\": 30, \"frameRate\": 25 }");
        BootYardAndBarn(ObjectWith("Screen", null, "{ \"kind\": \"VideoPlayer\", \"clip\": { \"asset\": \"" + Videos + "Rain.json\" } }",
            "{ \"kind\": \"RememberVideoPlayer\", \"constantID\": 70, \"saveClipAsset\": true }"));
    }

    private static VideoPlayer Screen => Find<VideoPlayer>("Screen");

    [Fact]
    public void The_video_record_holds_play_state_frame_time_and_clip()
    {
        BootVideo();
        Screen.Play();
        Step(2);
        // Setting the time moves the frame with it: 4 seconds at 25 frames a second is frame 100.
        Screen.time = 4;

        var saved = Serializer.LoadScriptData<VideoPlayerData>(Find<RememberVideoPlayer>("Screen").SaveData())!;

        Assert.Equal((true, 100L, 4.0, AssetLoader.GetAssetInstanceID(Screen.clip)), (saved.isPlaying, saved.currentFrame, saved.currentTime, saved.clipAssetID));
    }

    [Fact]
    public void A_video_paused_at_10_seconds_and_not_prepared_is_prepared_then_sought_there_and_paused()
    {
        BootVideo();
        var snow = AssetLoader.RetrieveVideoClips("Snow")!;

        // The two positions disagree on purpose: 10 seconds is frame 250, not 999. Ending at 10
        // seconds shows that the time decides.
        StoreYardWith(new VideoPlayerData { objectID = 70, currentTime = 10, currentFrame = 999, clipAssetID = AssetLoader.GetAssetInstanceID(snow) });
        Storage.ReturnCurrentLevelData();
        // The clip is swapped at once but is not yet prepared, so the seek and the pause have to
        // wait for the next step.
        Assert.Equal((false, snow), (Screen.isPrepared, Screen.clip));

        Step();
        Assert.Equal((true, 10.0, false, true), (Screen.isPrepared, Screen.time, Screen.isPlaying, Screen.isPaused));
    }

    [Fact]
    public void A_second_load_before_the_video_has_prepared_replaces_what_happens_then_and_listens_once()
    {
        BootVideo();
        // The first record asks to play from 5 seconds and the second to pause at 10. Both arrive
        // before any step, so preparation happens once and must follow the second only.
        StoreYardWith(new VideoPlayerData { objectID = 70, isPlaying = true, currentTime = 5 });
        Storage.ReturnCurrentLevelData();
        StoreYardWith(new VideoPlayerData { objectID = 70, currentTime = 10 });
        Storage.ReturnCurrentLevelData();
        Step();
        Assert.Equal((10.0, false, true), (Screen.time, Screen.isPlaying, Screen.isPaused));

        // A later preparation of another clip is the player's own: no handler from the loads is left to pause it.
        Screen.clip = AssetLoader.RetrieveVideoClips("Snow");
        Screen.Play();
        Step(2);
        Assert.True(Screen.isPlaying);
    }
}
