namespace Qv;

/// <summary>A named input binding of the settings asset that runs an action list.</summary>
public class ActiveInput
{
    /// <summary>Unique within the list; the save key.</summary>
    public int ID;
    /// <summary>The input button or axis name.</summary>
    public string inputName = "";
    /// <summary>The state for a new game.</summary>
    public bool enabledOnStart = true;
    /// <summary>Run-time state, kept by saves.</summary>
    [NotContent] public bool isEnabled;

    /// <summary>Brings the settings' older active inputs up to date, once; they need nothing yet.</summary>
    public static void Upgrade() { }

    /// <summary>Whether the binding fired this frame (and started its list); further bindings are then not tested.</summary>
    public virtual bool TestForInput() => false;
}
