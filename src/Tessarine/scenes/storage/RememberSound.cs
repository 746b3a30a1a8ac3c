namespace Qv;

/// <summary>Keeps its object's managed sound: whether and where it plays, its clip, volumes and fade.</summary>
public class RememberSound : Remember<SoundData>
{
    private Sound? _sound;

    /// <summary>The sound on this object, found on first use and kept.</summary>
    public Sound? sound => _sound.Exists() ? _sound : _sound = GetComponent<Sound>();

    protected override void SaveFields(SoundData data) => sound?.GetSaveData(data);

    /// <summary>
    /// Music keeps its own record in the main data and is never restored here. A surviving sound coming
    /// back into its scene plays on untouched unless a saved game loads; otherwise the saved clip is put on
    /// the source before the sound applies the record.
    /// </summary>
    protected override void LoadFields(SoundData data)
    {
        var own = sound;
        if (own is null || own is Music) return;
        if (own.surviveSceneChange && !IsLoadingSavedGame()) return;
        if (data.isPlaying && own.audioSource is { } source) source.clip = AssetLoader.RetrieveAsset(source.clip, data.clipID);
        own.LoadData(data);
    }

    private static bool IsLoadingSavedGame() =>
        ZazoDizorid.saveSystem is { } saves && (saves.loadingGame != LoadingGame.No || saves.isRestoringSavedGame);
}
