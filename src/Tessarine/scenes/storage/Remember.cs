namespace Qv;

/// <summary>Base of the savable components: each kind turns one component's state into a save text and back.</summary>
public abstract class Remember : ConstantID
{
    /// <summary>The state is frozen: saved with this flag, and a loaded record with it set changes nothing.</summary>
    public bool savePrevented;
    /// <summary>A record has been applied since the last scene initialisation.</summary>
    [NotContent] public bool loadedData;

    public bool SavePrevented
    {
        get => savePrevented;
        set => savePrevented = value;
    }

    public bool LoadedData => loadedData;

    /// <summary>A new scene starts with nothing applied.</summary>
    public override void OnInitialiseScene() => loadedData = false;
}
