namespace Qv;

/// <summary>One interaction of a hotspot, owned by its hotspot.</summary>
public class Button
{
    public bool isDisabled;
    /// <summary>The list asset run when the hotspot's interactions come from asset files.</summary>
    public ActionListAsset? assetFile;
    /// <summary>Item ID of an inventory button.</summary>
    public int invID;
    /// <summary>For an inventory button: use or give the item.</summary>
    public SelectItemMode selectItemMode = SelectItemMode.Use;
}
