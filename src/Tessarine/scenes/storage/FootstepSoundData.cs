namespace Qv;

/// <summary>The record of a <see cref="RememberFootstepSounds"/>: the saved names of the walking and running clips, "|"-joined.</summary>
[Serializable]
public class FootstepSoundData : RememberData
{
    public string walkSounds = "";
    public string runSounds = "";
}
