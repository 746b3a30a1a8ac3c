namespace Qv;

/// <summary>The background ambience player, owned by the state handler: a soundtrack of the settings' ambience list, counted as a sound effect.</summary>
public class Ambience : Soundtrack
{
    protected override void TakePlayerKind()
    {
        soundType = SoundType.SFX;
        playWhilePaused = ZazoDizorid.settingsManager?.playAmbienceWhilePaused ?? false;
    }

    protected override List<MusicStorage>? Storages() => ZazoDizorid.settingsManager?.ambienceStorages;

    protected override float LoadFadeTime() => ZazoDizorid.settingsManager?.loadAmbienceFadeTime ?? 0f;

    protected override bool CrossfadeWhenLoading() => ZazoDizorid.settingsManager?.crossfadeAmbienceWhenLoading ?? false;

    protected override bool RestartTrackWhenLoading() => ZazoDizorid.settingsManager?.restartAmbienceTrackWhenLoading ?? false;

    /// <summary>The queues, their positions and the remembered positions; a position taken before the save is used once.</summary>
    public override MainData SaveMainData(MainData mainData)
    {
        mainData.lastAmbienceQueueData = CreateLastSoundtrackString();
        mainData.ambienceQueueData = CreateTimesampleString();
        mainData.lastAmbienceTimeSamples = lastTimeSamples;
        mainData.ambienceTimeSamples = TakeTimeSamplesToSave();
        mainData.oldAmbienceTimeSamples = CreateOldTimesampleString();
        return mainData;
    }

    public override void LoadMainData(MainData mainData) =>
        LoadMainData(mainData.ambienceTimeSamples, mainData.oldAmbienceTimeSamples, mainData.lastAmbienceTimeSamples, mainData.lastAmbienceQueueData, mainData.ambienceQueueData,
            nameof(MainData.oldAmbienceTimeSamples), nameof(MainData.lastAmbienceQueueData), nameof(MainData.ambienceQueueData));
}
