/*
 * Checks which sounds stay and which go around a scene change: a survivor that meets a fresh copy
 * of itself, a sound held by a player, and a survivor that has fallen silent. The first two tests
 * describe their objects as JSON, boot them with the scene and let frames or scene loads do the
 * work. The last builds its nodes by hand and calls TryDestroy directly. WriteTone comes first in
 * each test, because the clip is loaded from the file it writes.
 */
namespace Tessarine.Tests;

public sealed class SoundSceneTests : StorageTest
{
    private const string ToneFile = "resources/SaveableData/Audio/Tone.wav";

    /// <summary>
    /// The array length over the rate gives the clip's length: 192000 mono samples at 48000 Hz are
    /// 4 seconds of silence.
    /// </summary>
    private void WriteTone() => WriteBytes(ToneFile, AudioClip.EncodeWav(new float[48000 * 4], 1, 48000));

    /// <summary>
    /// The constantID of 5 is also given to the Voice under Hero below, so by that number alone the
    /// two would match.
    /// </summary>
    private static string Radio(string name = "Radio", bool survive = true, string? objectFields = null) => ObjectWith(name, objectFields,
        "{ \"kind\": \"AudioSource\", \"clip\": { \"asset\": \"" + ToneFile + "\" }, \"loop\": true, \"playOnAwake\": true }",
        "{ \"kind\": \"Sound\", \"surviveSceneChange\": " + (survive ? "true" : "false") + " }",
        "{ \"kind\": \"RememberSound\", \"constantID\": 5, \"retainInBlueprint\": true }");

    private static List<Sound> Radios() => World.FindObjectsOfType<Sound>().Where(s => s.sceneNode.name == "Radio").ToList();

    [Fact]
    public void Coming_back_to_its_scene_the_surviving_sound_stays_single_and_plays_on_without_a_gap_while_the_fresh_copy_goes()
    {
        // Each copy's scene-initialised handler would schedule the other; the one already scheduled leaves the survivor alone.
        WriteTone();
        BootYardAndBarn(Radio(objectFields: "\"parent\": \"Shelf\"") + ", " + Object("Shelf"));
        var radio = Radios().Single();
        var source = radio.audioSource!;
        Assert.Equal((null, Scenes.PersistentSceneName), (radio.transform.parent, radio.sceneNode.scene.name));
        // Both clocks are read in the same frame, so their later differences can be compared: a
        // restart or pause of the source would make its difference the smaller one.
        float startedAt = source.time, clockAt = Time.unscaledTime;

        LeaveYardAndComeBack();

        Assert.Same(radio, Radios().Single());
        Assert.True(radio.IsPlaying());
        Assert.Equal(Time.unscaledTime - clockAt, source.time - startedAt, 4);
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void Sounds_that_are_part_of_a_player_are_never_compared()
    {
        WriteTone();
        BootYardAndBarn(Radio(survive: false) + ", " + Object("Hero", "{ \"kind\": \"Player\", \"id\": 0 }")
            + ", " + ObjectWith("Voice", "\"parent\": \"Hero\"", "{ \"kind\": \"AudioSource\" }", "Sound", "{ \"kind\": \"RememberSound\", \"constantID\": 5, \"retainInBlueprint\": true }"));

        // Gives the comparison of matching sounds frames to run in; both objects must still be
        // there afterwards.
        Step(2);

        Assert.Single(Radios());
        Assert.NotNull(SceneNode.Find("Hero/Voice"));
    }

    [Theory]
    // survives scene changes, playing, where a player is ("" none, "self", "parent", "child") → destroyed
    [InlineData(true, false, "", true)]
    [InlineData(true, true, "", false)]
    [InlineData(false, false, "", false)]
    [InlineData(true, false, "self", false)]
    [InlineData(true, false, "parent", false)]
    [InlineData(true, false, "child", false)]
    public void Leaving_a_scene_a_surviving_sound_that_fell_silent_goes_unless_a_player_holds_it(bool survive, bool playing, string player, bool destroyed)
    {
        WriteTone();
        BootYardAndBarn("");
        var node = new SceneNode("Bell");
        if (player == "parent") node.transform.SetParent(new SceneNode("Hero").AddComponent<Player>().transform);
        if (player == "self") node.AddComponent<Player>();
        if (player == "child") new SceneNode("Pocket").AddComponent<Player>().transform.SetParent(node.transform);
        // With playOnAwake off the source stays silent until Play is called, so the playing case
        // alone decides whether it sounds.
        node.AddComponent(new AudioSource { clip = Assets.Load<AudioClip>(ToneFile), playOnAwake = false });
        var sound = node.AddComponent<Sound>();
        sound.surviveSceneChange = survive;
        if (playing) sound.Play();
        EngineLog.ClearCaptured();

        sound.TryDestroy();

        // No frame is stepped after TryDestroy, so the node has to count as gone as soon as the
        // call returns.
        Assert.Equal(destroyed, !node.Exists());
        Assert.Equal(destroyed ? 1 : 0, Messages(LogLevel.Message).Count(m => m.StartsWith("Deleting Sound object 'Bell (SceneNode)' as it is not currently playing any sound.", StringComparison.Ordinal)));
    }
}
