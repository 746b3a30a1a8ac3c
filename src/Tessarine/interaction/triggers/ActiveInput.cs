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

    /// <summary>Each input's ID, ":" and "1" when enabled or "0", joined by "|"; "" for none.</summary>
    public static string CreateSaveData(List<ActiveInput>? activeInputs)
    {
        if (activeInputs is null || activeInputs.Count == 0) return "";
        var text = new System.Text.StringBuilder();
        foreach (var input in activeInputs)
        {
            if (input is null) continue;
            if (text.Length > 0) text.Append('|');
            text.Append(NumberText.Of(input.ID)).Append(':').Append(input.isEnabled ? '1' : '0');
        }
        return text.ToString();
    }

    /// <summary>For each "|" entry whose two ":" parts read as integers, the settings' active input with that ID is enabled when the second is 1, else disabled.</summary>
    public static void LoadSaveData(string? text)
    {
        var inputs = ZazoDizorid.settingsManager?.activeInputs;
        if (string.IsNullOrEmpty(text) || inputs is null) return;
        foreach (var entry in text.Split('|'))
        {
            var fields = entry.Split(':');
            if (fields.Length != 2 || !NumberText.TryReadInt(fields[0], out int id) || !NumberText.TryReadInt(fields[1], out int state)) continue;
            foreach (var input in inputs)
                if (input is not null && input.ID == id) input.isEnabled = state == 1;
        }
    }

    /// <summary>Whether the binding fired this frame (and started its list); further bindings are then not tested.</summary>
    public virtual bool TestForInput() => false;
}
