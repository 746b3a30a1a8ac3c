namespace Qv;

public partial class SaveSystem
{
    /// <summary>The pending loading mode, acted on and reset by the next scene start-up.</summary>
    [NotContent] public LoadingGame loadingGame = LoadingGame.No;

    /// <summary>Writes the autosave (slot 0) with its default label.</summary>
    public virtual void SaveAutoSave() => SaveSaveGame(0, true, "");
}
