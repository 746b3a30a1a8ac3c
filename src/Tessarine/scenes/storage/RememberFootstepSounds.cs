namespace Qv;

/// <summary>Keeps which walking and running clips its object's <see cref="FootstepSounds"/> plays, by their saved names.</summary>
public class RememberFootstepSounds : Remember<FootstepSoundData>
{
    private FootstepSounds? _footstepSounds;

    private FootstepSounds? OwnFootsteps => _footstepSounds.Exists() ? _footstepSounds : _footstepSounds = GetComponent<FootstepSounds>();

    protected override void SaveFields(FootstepSoundData data)
    {
        if (OwnFootsteps is not { } footsteps) return;
        data.walkSounds = SoundsToString(footsteps.footstepSounds);
        data.runSounds = SoundsToString(footsteps.runSounds);
    }

    protected override void LoadFields(FootstepSoundData data) => LoadDataFromResources(data);

    /// <summary>The saved names of the clips that are set, each followed by "|" unless it is the array's last element.</summary>
    public static string SoundsToString(AudioClip[]? sounds)
    {
        if (sounds is null) return "";
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < sounds.Length; i++)
        {
            if (!sounds[i].Exists()) continue;
            text.Append(AssetLoader.GetAssetInstanceID(sounds[i]));
            if (i < sounds.Length - 1) text.Append('|');
        }
        return text.ToString();
    }

    /// <summary>The clips the "|"-joined names find among the named audio resources, in order; names nothing has are skipped.</summary>
    public static AudioClip[] StringToSounds(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString)) return Array.Empty<AudioClip>();
        var found = new List<AudioClip>();
        foreach (var name in dataString.Split('|'))
            if (AssetLoader.RetrieveAudioClip(name) is { } clip) found.Add(clip);
        return found.ToArray();
    }

    /// <summary>Replaces the walking and the running clips with those the saved names find; a list that finds none keeps the designer's clips.</summary>
    public void LoadDataFromResources(FootstepSoundData data)
    {
        if (OwnFootsteps is not { } footsteps) return;
        var walk = StringToSounds(data.walkSounds);
        if (walk.Length > 0) footsteps.footstepSounds = walk;
        var run = StringToSounds(data.runSounds);
        if (run.Length > 0) footsteps.runSounds = run;
    }
}
