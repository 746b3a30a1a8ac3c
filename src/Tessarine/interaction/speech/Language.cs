namespace Qv;

/// <summary>One language of the game's texts.</summary>
public class Language
{
    public string name = "";
    public bool isRightToLeft;
    /// <summary>Bundle names; empty for none.</summary>
    public string audioAssetBundle = "";
    public string lipsyncAssetBundle = "";
    /// <summary>The language whose text is used when this one's is empty.</summary>
    public int fallbackLanguageIndex;
    /// <summary>The player may not choose it.</summary>
    public bool isDisabled;
}
