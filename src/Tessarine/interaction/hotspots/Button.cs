namespace Qv;

/// <summary>One interaction of a hotspot, owned by its hotspot.</summary>
public class Button
{
    /// <summary>The scene list run when the hotspot's interactions are in the scene.</summary>
    public Interaction? interaction;
    /// <summary>The list asset run when the hotspot's interactions come from asset files.</summary>
    public ActionListAsset? assetFile;
    /// <summary>The receiver of the named method when the interactions are custom scripts.</summary>
    public SceneNode? customScriptObject;
    public string customScriptFunction = "";
    public bool isDisabled;
    /// <summary>Item ID of an inventory button.</summary>
    public int invID;
    /// <summary>Cursor icon ID of a use button.</summary>
    public int iconID = -1;
    /// <summary>For an inventory button: use or give the item.</summary>
    public SelectItemMode selectItemMode = SelectItemMode.Use;
    public PlayerAction playerAction = PlayerAction.DoNothing;
    public bool doubleClickDoesNotSnapPlayerToMarker;
    /// <summary>A walk-to stops within <see cref="proximity"/> instead of at the hotspot.</summary>
    public bool setProximity;
    public float proximity = 1f;
    public bool faceAfter;
    public bool isBlocking;
    /// <summary>Parameter of the run list that receives the hotspot's object; -1 for none.</summary>
    public int parameterID = -1;
    /// <summary>Parameter of the run list that receives the item; -1 for none.</summary>
    public int invParameterID = -1;

    public Button() { }

    /// <summary>A copy of every field but the double-click snap.</summary>
    public Button(Button button)
    {
        CopyButton(button);
        selectItemMode = button.selectItemMode;
    }

    /// <summary>Takes every field but the item mode and the double-click snap.</summary>
    public void CopyButton(Button button)
    {
        interaction = button.interaction;
        assetFile = button.assetFile;
        customScriptObject = button.customScriptObject;
        customScriptFunction = button.customScriptFunction;
        isDisabled = button.isDisabled;
        invID = button.invID;
        iconID = button.iconID;
        playerAction = button.playerAction;
        setProximity = button.setProximity;
        proximity = button.proximity;
        faceAfter = button.faceAfter;
        isBlocking = button.isBlocking;
        parameterID = button.parameterID;
        invParameterID = button.invParameterID;
    }

    /// <summary>Whether anything differs from a new button.</summary>
    public bool IsButtonModified() =>
        interaction is not null || assetFile is not null || customScriptObject is not null
        || !string.IsNullOrEmpty(customScriptFunction) || isDisabled || playerAction != PlayerAction.DoNothing
        || setProximity || MathF.Abs(proximity - 1f) > 0.0001f || faceAfter || isBlocking;

    /// <summary>The hotspot's label for this button: its prefix (look cursor, use icon or item) and the hotspot's name.</summary>
    public string GetFullLabel(Hotspot? hotspot, InvInstance? invInstance, int languageNumber)
    {
        if (!hotspot.Exists()) return "";
        string prefix = "";
        var cursors = ZazoDizorid.cursorManager;
        switch (hotspot.GetButtonInteractionType(this))
        {
            case HotspotInteractionType.Examine:
                prefix = cursors?.GetLabelFromID(cursors.lookCursor_ID, languageNumber) ?? "";
                break;
            case HotspotInteractionType.Use:
            case HotspotInteractionType.UnhandledUse:
                prefix = cursors?.GetLabelFromID(iconID, languageNumber) ?? "";
                break;
            case HotspotInteractionType.Inventory:
                if (InvInstance.IsValid(invInstance)) prefix = invInstance.GetHotspotPrefixLabel(languageNumber, false);
                break;
        }
        return hotspot.JoinLabel(prefix, languageNumber);
    }
}
