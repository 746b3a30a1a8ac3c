namespace Qv;

/// <summary>One item definition of the inventory asset.</summary>
public class InvItem
{
    /// <summary>Designer name; also the name lookups by name use.</summary>
    public string label = "";
    /// <summary>The label shown instead of <see cref="label"/> when set.</summary>
    public string altLabel = "";
    /// <summary>Translation line of the shown label; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>Unique ID, 0 and up.</summary>
    public int id;
    /// <summary>Stacks of this item may hold more than one.</summary>
    public bool canCarryMultiple;
    /// <summary>The most units one stack holds.</summary>
    public int maxCount = 999;
    /// <summary>Category ID; -1 for none.</summary>
    public int binID = -1;

    /// <summary>The shown label (<see cref="altLabel"/> when set, else <see cref="label"/>) in that language.</summary>
    public string GetLabel(int languageNumber)
    {
        string shown = string.IsNullOrEmpty(altLabel) ? label : altLabel;
        return RuntimeLanguages.Translate(shown, lineID, languageNumber, Qv_TextType.InventoryItem);
    }
}
