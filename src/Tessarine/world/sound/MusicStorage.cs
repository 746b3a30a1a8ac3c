namespace Qv;

/// <summary>One numbered track of the music or ambience list of the settings.</summary>
public class MusicStorage
{
    /// <summary>The track number.</summary>
    public int ID;
    public string label = "";
    public AudioClip? audioClip;
    public float relativeVolume = 1f;
    /// <summary>Routes this track to its own mixer group; none for the default.</summary>
    public AudioMixerGroup? overrideMixerGroup;

    public MusicStorage() { }

    /// <summary>A new track with no clip, taking the smallest ID from 0 that none of the IDs in use has.</summary>
    public MusicStorage(IReadOnlyCollection<int> idArray)
    {
        while (Contains(idArray, ID)) ID++;
    }

    /// <summary>The designer's label; else the clip's name; else "Untitled".</summary>
    public string Label => !string.IsNullOrEmpty(label) ? label : audioClip.Exists() ? audioClip.name : "Untitled";

    /// <summary>An ID two tracks of the list share, or none; the players find tracks by ID, so each needs its own.</summary>
    public static int? RepeatedID(IReadOnlyList<MusicStorage?> storages)
    {
        for (int i = 0; i < storages.Count; i++)
        {
            if (storages[i] is not { } storage) continue;
            for (int j = 0; j < i; j++)
                if (storages[j] is { } earlier && earlier.ID == storage.ID) return storage.ID;
        }
        return null;
    }

    private static bool Contains(IReadOnlyCollection<int> ids, int id)
    {
        foreach (int used in ids)
            if (used == id) return true;
        return false;
    }
}
