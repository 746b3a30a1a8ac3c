/*
 * Tests what RememberSound writes for a Sound and what loading such a record does to the live
 * sound and its audio source. Most tests write the clip files, boot a yard holding the object Hum,
 * put a hand-made record in storage and let the storage apply it. The record differs from Hum's
 * own settings in clip, loop and volume, so a glance at those tells whether it was applied. A
 * playing flag, a Music component or a surviving sound each changes how much of the record takes
 * effect.
 */
namespace Tessarine.Tests;

/// <summary>The savable sound through the level storage: what the record holds and what coming back applies.</summary>
public sealed class SoundStorageTests : StorageTest
{
    private const string Folder = "resources/SaveableData/Audio/";

    /// <summary>
    /// Each clip is four seconds of silence, 192000 samples, so the saved position of 96000 used by
    /// Record lies halfway, at two seconds.
    /// </summary>
    private void WriteClips()
    {
        WriteBytes(Folder + "Tone.wav", AudioClip.EncodeWav(new float[48000 * 4], 1, 48000));
        WriteBytes(Folder + "Song.wav", AudioClip.EncodeWav(new float[48000 * 4], 1, 48000));
    }

    private static string Hum(bool survive = false) => ObjectWith("Hum", null,
        "{ \"kind\": \"AudioSource\", \"clip\": { \"asset\": \"" + Folder + "Tone.wav\" }, \"loop\": true, \"playOnAwake\": false }",
        "{ \"kind\": \"Sound\", \"relativeVolume\": 0.6, \"surviveSceneChange\": " + (survive ? "true" : "false") + " }",
        "{ \"kind\": \"RememberSound\", \"constantID\": 231, \"retainInBlueprint\": true }");

    private static Sound HumSound => Find<Sound>("Hum");

    /// <summary>
    /// Goes through the text form and back, so the comparisons cover serialization as well as the
    /// gathering of values.
    /// </summary>
    private static SoundData Saved() => Serializer.LoadScriptData<SoundData>(Find<RememberSound>("Hum").SaveData())!;

    /// <summary>
    /// Needs WriteClips to have run, since it looks up Song to get the clip id. Song, no looping
    /// and a volume of 0.3 stand against Hum's Tone, looping and 0.6.
    /// </summary>
    private static SoundData Record(bool playing) => new()
    {
        objectID = 231, isPlaying = playing, isLooping = false, samplePoint = 96000, clipID = AssetLoader.GetAssetInstanceID(AssetLoader.RetrieveAudioClip("Song")),
        relativeVolume = 0.3f, maxVolume = 0.3f, smoothVolume = 0.25f, fadeTime = 0.5f, originalFadeTime = 2f, fadeType = (int)FadeType.fadeOut,
        otherVolume = 0.9f, targetRelativeVolume = 0.1f, originalRelativeVolume = 0.4f, relativeChangeTime = 1f, originalRelativeChangeTime = 3f,
    };

    [Fact]
    public void The_record_holds_the_sounds_play_state_position_clip_volumes_fade_and_change()
    {
        WriteClips();
        BootYardAndBarn(Hum());
        var sound = HumSound;
        sound.PlayAtPoint(true, 4800);
        sound.ChangeRelativeVolume(0.2f, 4f);
        // Lets playback and the volume change advance, so the saved sample passes 4800 and
        // relativeChangeTime is caught partway. FadeOut comes after the steps, which is why
        // fadeTime still equals its full 2 seconds in the record.
        Step(3);
        sound.FadeOut(2f);

        var saved = Saved();

        var source = sound.audioSource!;
        Assert.Equal((true, true, source.timeSamples, AssetLoader.GetAssetInstanceID(source.clip)), (saved.isPlaying, saved.isLooping, saved.samplePoint, saved.clipID));
        Assert.True(saved.samplePoint > 4800);
        Assert.Equal((sound.relativeVolume, sound.maxVolume, sound.smoothVolume, 2f, 2f, (int)FadeType.fadeOut, 1f),
            (saved.relativeVolume, saved.maxVolume, saved.smoothVolume, saved.fadeTime, saved.originalFadeTime, saved.fadeType, saved.otherVolume));
        // The change began at the configured 0.6 and heads for 0.2 over 4 seconds; the time left
        // is read from the live sound because it depends on the steps taken.
        Assert.Equal((0.2f, 0.6f, sound.relativeChangeTime, 4f), (saved.targetRelativeVolume, saved.originalRelativeVolume, saved.relativeChangeTime, saved.originalRelativeChangeTime));
    }

    [Fact]
    public void A_source_without_a_clip_leaves_the_records_clip_name_as_it_was()
    {
        WriteClips();
        BootYardAndBarn(Hum());
        HumSound.audioSource!.clip = null;

        // GetSaveData fills the record it is handed instead of starting a blank one, so a field it
        // has no value for keeps what was there.
        Assert.Equal("Old", HumSound.GetSaveData(new SoundData { clipID = "Old" }).clipID);
    }

    [Fact]
    public void A_playing_record_puts_its_clip_on_the_source_and_plays_it_at_the_saved_sample_then_takes_the_volumes_back()
    {
        WriteClips();
        BootYardAndBarn(Hum());

        StoreYardWith(Record(playing: true));
        Storage.ReturnCurrentLevelData();

        var sound = HumSound;
        var source = sound.audioSource!;
        Assert.Equal(("Song", true, false, 96000), (source.clip!.name, source.isPlaying, source.loop, source.timeSamples));
        Assert.Equal((0.3f, 0.3f, 0.25f, 0.5f, 2f, FadeType.fadeOut, 0.9f), (sound.relativeVolume, sound.maxVolume, sound.smoothVolume, sound.fadeTime, sound.originalFadeTime, sound.fadeType, sound.otherVolume));
        Assert.Equal((0.1f, 0.4f, 1f, 3f), (sound.targetRelativeVolume, sound.originalRelativeVolume, sound.relativeChangeTime, sound.originalRelativeChangeTime));
        // The flag stays false although the record was applied, so it cannot be used to tell
        // whether a sound was restored.
        Assert.False(Find<RememberSound>("Hum").loadedData);
    }

    [Fact]
    public void A_music_player_keeps_its_own_record_and_is_never_restored_by_a_savable_sound()
    {
        WriteClips();
        // Music stands where the other tests have a Sound, with the same RememberSound id of 231.
        // The record therefore reaches this object but must leave the clip at Tone, the source
        // silent and the volume at 1.
        BootYardAndBarn(ObjectWith("Hum", null,
            "{ \"kind\": \"AudioSource\", \"clip\": { \"asset\": \"" + Folder + "Tone.wav\" }, \"loop\": true, \"playOnAwake\": false }",
            "Music", "{ \"kind\": \"RememberSound\", \"constantID\": 231, \"retainInBlueprint\": true }"));
        var source = Find<Music>("Hum").audioSource!;

        StoreYardWith(Record(playing: true));
        Storage.ReturnCurrentLevelData();

        Assert.Equal(("Tone", false, 1f), (source.clip!.name, source.isPlaying, Find<Music>("Hum").relativeVolume));
    }

    [Fact]
    public void A_record_of_a_silent_sound_stops_it_and_keeps_its_clip()
    {
        WriteClips();
        BootYardAndBarn(Hum());
        HumSound.Play();

        StoreYardWith(Record(playing: false));
        Storage.ReturnCurrentLevelData();

        // The record names Song, yet Tone stays on the source: the clip is swapped for a playing
        // record, not for a silent one. The volume of 0.3 is applied in both cases.
        Assert.Equal(("Tone", false, 0.3f), (HumSound.audioSource!.clip!.name, HumSound.audioSource!.isPlaying, HumSound.relativeVolume));
    }

    [Theory]
    [InlineData(LoadingGame.No, false)]
    [InlineData(LoadingGame.InSameScene, true)]
    [InlineData(LoadingGame.InNewScene, true)]
    public void A_surviving_sound_is_left_as_it_plays_unless_a_saved_game_loads(LoadingGame loading, bool restored)
    {
        WriteClips();
        BootYardAndBarn(Hum(survive: true));
        HumSound.Play();
        // A survivor lives in the persistent scene: its record comes back with the main data's.
        var main = Storage.SavePersistentData(new MainData());
        var texts = main.persistentScriptData!;
        Assert.Equal(231, texts.Single().objectID);
        // Swapped for a record under the same id that names Song at 0.3, so a restored sound can
        // be told from an untouched one, which stays on Tone at 0.6.
        texts[0] = new ScriptData(231, Serializer.SaveScriptData<SoundData>(Record(playing: true)));

        // Set just for the span of the load, since it decides whether the survivor takes its
        // record. It is put back before the asserts, so a failing one cannot leave it set.
        Saves.loadingGame = loading;
        Storage.LoadPersistentData(main);
        Saves.loadingGame = LoadingGame.No;

        Assert.Equal(restored ? "Song" : "Tone", HumSound.audioSource!.clip!.name);
        Assert.Equal(restored ? 0.3f : 0.6f, HumSound.relativeVolume);
        // Holds in each row: an untouched sound goes on from Play, and a restored one is started
        // by its record.
        Assert.True(HumSound.IsPlaying());
    }
}
