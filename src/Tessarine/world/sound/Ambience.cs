namespace Qv;

/// <summary>The background ambience player, owned by the state handler: a soundtrack of the settings' ambience list, counted as a sound effect.</summary>
public class Ambience : Soundtrack
{
    /// <summary>The play position taken on the main thread for the next save; below 0 when none was taken.</summary>
    [NotContent] public int timeSamplesBackup = -1;

    protected override void TakePlayerKind()
    {
        soundType = SoundType.SFX;
        playWhilePaused = ZazoDizorid.settingsManager?.playAmbienceWhilePaused ?? false;
    }

    protected override List<MusicStorage>? Storages() => ZazoDizorid.settingsManager?.ambienceStorages;

    protected override float LoadFadeTime() => ZazoDizorid.settingsManager?.loadAmbienceFadeTime ?? 0f;

    protected override bool CrossfadeWhenLoading() => ZazoDizorid.settingsManager?.crossfadeAmbienceWhenLoading ?? false;

    protected override bool RestartTrackWhenLoading() => ZazoDizorid.settingsManager?.restartAmbienceTrackWhenLoading ?? false;

    /// <summary>Where the current track plays, for a save.</summary>
    public int GetTimeSamplesToSave() => CurrentTimeSamples();

    /// <summary>Takes the play position for a save written on the worker.</summary>
    public void PrepareSaveBeforeThreading() => timeSamplesBackup = GetTimeSamplesToSave();

    /// <summary>The queues, their positions and the remembered positions; a position taken before the save is used once.</summary>
    public override MainData SaveMainData(MainData mainData)
    {
        mainData.lastAmbienceQueueData = CreateLastSoundtrackString();
        mainData.ambienceQueueData = CreateTimesampleString();
        mainData.lastAmbienceTimeSamples = lastTimeSamples;
        mainData.ambienceTimeSamples = TakeTimeSamplesToSave(ref timeSamplesBackup);
        mainData.oldAmbienceTimeSamples = CreateOldTimesampleString();
        return mainData;
    }

    public override void LoadMainData(MainData mainData) =>
        LoadMainData(mainData.ambienceTimeSamples, mainData.oldAmbienceTimeSamples, mainData.lastAmbienceTimeSamples, mainData.lastAmbienceQueueData, mainData.ambienceQueueData,
            nameof(MainData.oldAmbienceTimeSamples), nameof(MainData.lastAmbienceQueueData), nameof(MainData.ambienceQueueData));
}
