namespace Qv;

/// <summary>
/// One player profile's preferences, kept in the options store as a save record. Its fields, their order
/// and their types are the stored format.
/// </summary>
[Serializable]
public class OptionsData
{
    /// <summary>The text language's index.</summary>
    public int language;
    /// <summary>The voice language's index.</summary>
    public int voiceLanguage;
    public bool showSubtitles;
    /// <summary>0 to 1.</summary>
    public float sfxVolume;
    public float musicVolume;
    public float speechVolume;
    /// <summary>The options-linked globals, as the variables save text.</summary>
    public string linkedVariables = "";
    /// <summary>The labels of the profile's slots: slot ID ":" escaped label, joined by "|".</summary>
    public string saveFileNames = "";
    /// <summary>The slot saved last; -1 for none.</summary>
    public int lastSaveID;
    /// <summary>The slots saved last before it, oldest first, joined by ";".</summary>
    public string previousSaveIDs = "";
    /// <summary>The profile's name as the player typed it.</summary>
    public string label = "";
    public int ID;

    public OptionsData() : this(0) { }

    public OptionsData(int id) : this(0, 0, false, 0.9f, 0.6f, 1f, id) { }

    public OptionsData(int language, int voiceLanguage, bool showSubtitles, float sfxVolume, float musicVolume, float speechVolume, int id)
    {
        this.language = language;
        this.voiceLanguage = voiceLanguage;
        this.showSubtitles = showSubtitles;
        this.sfxVolume = sfxVolume;
        this.musicVolume = musicVolume;
        this.speechVolume = speechVolume;
        lastSaveID = -1;
        ID = id;
        label = DefaultLabel(id);
    }

    /// <summary>A new profile carrying another's options, linked variables and slot labels, with no save history.</summary>
    public OptionsData(OptionsData other, int id)
        : this(other.language, other.voiceLanguage, other.showSubtitles, other.sfxVolume, other.musicVolume, other.speechVolume, id)
    {
        linkedVariables = other.linkedVariables;
        saveFileNames = other.saveFileNames;
    }

    /// <summary>The label a profile has until it is named: "Profile " + its ID counted from 1.</summary>
    public static string DefaultLabel(int id) => "Profile " + NumberText.Of(id + 1);

    /// <summary>Stores the earlier last-saved slots, oldest first.</summary>
    public void SetPreviousSaveIDs(List<int> ids)
    {
        var pieces = new string[ids.Count];
        for (int i = 0; i < ids.Count; i++) pieces[i] = NumberText.Of(ids[i]);
        previousSaveIDs = string.Join(";", pieces);
    }

    /// <summary>The earlier last-saved slots, oldest first: every piece of the stored text that reads as an integer.</summary>
    public List<int> GetPreviousSaveIDs()
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(previousSaveIDs)) return ids;
        foreach (var piece in previousSaveIDs.Split(';'))
            if (NumberText.TryReadInt(piece, out int id)) ids.Add(id);
        return ids;
    }
}
