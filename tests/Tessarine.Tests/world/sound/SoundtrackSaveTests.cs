/*
 * Checks that a save holds the music and ambience as they were when SaveGame was called, with and
 * without threading. BootWithTracks boots the save system, adds tracks, starts both players and
 * lets them run, so that positions are not 0. The tests then save to slot 1 and read the file back
 * through Written. Positions are compared with the sources' timeSamples read just before the save.
 */
namespace Tessarine.Tests;

public sealed class SoundtrackSaveTests : SaveTest
{
    private static Music Music => Handler.GetMusicEngine();

    private void BootWithTracks(string settings)
    {
        BootSaves(settings);
        Settings.musicStorages.Add(new MusicStorage { ID = 3, audioClip = AudioClip.Create("Three", 480000, 1, 48000) });
        Settings.musicStorages.Add(new MusicStorage { ID = 5, audioClip = AudioClip.Create("Five", 480000, 1, 48000) });
        Settings.ambienceStorages.Add(new MusicStorage { ID = 0, audioClip = AudioClip.Create("Wind", 480000, 1, 48000) });
        Music.Play(3, true, false, 0f, false, 0, 0f);
        Handler.GetAmbienceEngine().Play(0, true, false, 0f, false, 0, 0f);
        // 50 frames are 1 second, which takes both sources well away from sample 0.
        Step(50);
    }

    private static MainData Written() => SaveSystem.ExtractMainData(File.ReadAllText(SlotFile(1)))!.mainData;

    [Fact]
    public void A_threaded_save_builds_both_players_texts_on_the_main_thread_and_a_later_track_change_leaves_the_file_alone()
    {
        BootWithTracks("\"saveWithThreading\": true");
        // Events up to here are skipped in the wait below, so an earlier save cannot end it too
        // soon.
        int heard = events.Count;
        int musicAt = Music.audioSource!.timeSamples;
        int ambienceAt = Handler.GetAmbienceEngine().audioSource!.timeSamples;

        SaveSystem.SaveGame(1);
        var gathered = Saves.saveData.mainData;
        // Both texts and positions are already gathered when SaveGame returns, and
        // timeSamplesBackup is back at -1, so no old position is left for a later save.
        Assert.Equal(("3:1:0:0:0", "0:1:0:0:0", musicAt, ambienceAt, -1), (gathered.musicQueueData, gathered.ambienceQueueData, gathered.musicTimeSamples, gathered.ambienceTimeSamples, Music.timeSamplesBackup));
        Step();
        // Changes the track after the gathering; the file must still name track 3 at its old
        // position.
        Music.Play(5, false, false, 0f, false, 0, 0f);
        StepUntil(() => events.Skip(heard).Any(e => e.StartsWith("save after", StringComparison.Ordinal)));

        var written = Written();
        Assert.Equal(("3:1:0:0:0", "", "", musicAt), (written.musicQueueData, written.lastMusicQueueData, written.oldMusicTimeSamples, written.musicTimeSamples));
        Assert.Equal(("0:1:0:0:0", ambienceAt), (written.ambienceQueueData, written.ambienceTimeSamples));
    }

    [Fact]
    public void After_a_threaded_save_an_unthreaded_one_writes_the_position_live_at_its_own_time()
    {
        BootWithTracks("\"saveWithThreading\": true");
        SaveAndWait(() => SaveSystem.SaveGame(1));
        int first = Written().musicTimeSamples;
        Settings.saveWithThreading = false;
        Step(100);
        int live = Music.audioSource!.timeSamples;

        SaveAndWait(() => SaveSystem.SaveGame(1));

        Assert.Equal(live, Written().musicTimeSamples);
        // The 100 frames add about 96000 samples, so a position left over from the first save
        // would differ clearly from the live one.
        Assert.True(live > first + 48000);
    }
}
