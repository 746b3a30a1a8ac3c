/*
 * Supplies what sets music apart from other soundtracks: its sound kind, its track list and
 * options from the settings, and the save fields that SaveMainData fills and LoadMainData hands
 * back to the base class.
 */
namespace Qv;

/// <summary>The background music player, owned by the state handler: a soundtrack of the settings' music list.</summary>
public class Music : Soundtrack
{
    protected override void TakePlayerKind()
    {
        // Selects the music option volume and ducking in Sound: without mixer-group control,
        // relative volume 0.8, option 0.5 and ducking 0.5 give 0.8 × 0.5 × (1 − 0.5) = 0.2 during
        // voiced speech.
        soundType = SoundType.Music;
        // Crossfade copies take this flag too, as their exemption from the listener's pause.
        playWhilePaused = ZazoDizorid.settingsManager?.playMusicWhilePaused ?? false;
    }

    protected override List<MusicStorage>? Storages() => ZazoDizorid.settingsManager?.musicStorages;

    public override bool IsMusic() => true;

    protected override bool EndsOthers() => ZazoDizorid.settingsManager?.autoEndOtherMusicWhenPlayed ?? false;

    protected override float LoadFadeTime() => ZazoDizorid.settingsManager?.loadMusicFadeTime ?? 0f;

    protected override bool CrossfadeWhenLoading() => ZazoDizorid.settingsManager?.crossfadeMusicWhenLoading ?? false;

    protected override bool RestartTrackWhenLoading() => ZazoDizorid.settingsManager?.restartMusicTrackWhenLoading ?? false;

    /// <summary>The queues, their positions and the remembered positions; a position taken before the save is used once.</summary>
    public override MainData SaveMainData(MainData mainData)
    {
        mainData.lastMusicQueueData = CreateLastSoundtrackString();
        mainData.musicQueueData = CreateTimesampleString();
        mainData.lastMusicTimeSamples = lastTimeSamples;
        mainData.musicTimeSamples = TakeTimeSamplesToSave();
        mainData.oldMusicTimeSamples = CreateOldTimesampleString();
        return mainData;
    }

    /// <summary>
    /// The three names follow the order of their values: old positions, last queue, current queue.
    /// </summary>
    public override void LoadMainData(MainData mainData) =>
        LoadMainData(mainData.musicTimeSamples, mainData.oldMusicTimeSamples, mainData.lastMusicTimeSamples, mainData.lastMusicQueueData, mainData.musicQueueData,
            nameof(MainData.oldMusicTimeSamples), nameof(MainData.lastMusicQueueData), nameof(MainData.musicQueueData));
}
