using System.Text;

namespace Qv;

public partial class InvInstance
{
    /// <summary>The record of an empty slot in a collection that keeps gaps.</summary>
    public const string EmptySlotData = "-1:0:_:_:_|";

    /// <summary>
    /// The stack's record in a collection's save text: item ID ":" count ":" properties ":" switched-off
    /// use interactions ":" switched-off combine interactions "|". An empty slot writes
    /// <see cref="EmptySlotData"/> where the player may leave gaps, else nothing.
    /// </summary>
    public static string GetSaveData(InvInstance? invInstance)
    {
        var text = new StringBuilder();
        AppendSaveData(text, invInstance);
        return text.ToString();
    }

    internal static void AppendSaveData(StringBuilder text, InvInstance? invInstance)
    {
        if (!IsValid(invInstance))
        {
            if (ZazoDizorid.settingsManager is { canReorderItems: true }) text.Append(EmptySlotData);
            return;
        }
        text.Append(NumberText.Of(invInstance.itemID)).Append(':').Append(NumberText.Of(invInstance.count)).Append(':');
        invInstance.AppendPropertySaveData(text);
        text.Append(':');
        AppendIDs(text, invInstance.disabledInteractionIDs);
        text.Append(':');
        AppendIDs(text, invInstance.disabledCombineIDs);
        text.Append('|');
    }

    /// <summary>Each property as ID "_" value, joined by "#"; "#" for a stack without properties.</summary>
    public string GetPropertySaveData()
    {
        var text = new StringBuilder();
        AppendPropertySaveData(text);
        return text.ToString();
    }

    /// <summary>The switched-off use interactions' IDs joined by "#"; "#" when none is off.</summary>
    public string GetDisabledInteractionData() => IDText(disabledInteractionIDs);

    /// <summary>The switched-off combine interactions' IDs joined by "#"; "#" when none is off.</summary>
    public string GetDisabledCombineData() => IDText(disabledCombineIDs);

    /// <summary>
    /// Reads the property field back: each "#"-separated entry whose ID names one of this stack's
    /// properties gives that property its value; anything else is ignored.
    /// </summary>
    public void LoadPropertyData(string? data)
    {
        if (string.IsNullOrEmpty(data)) return;
        foreach (var entry in data.Split('#'))
        {
            var parts = entry.Split('_');
            if (parts.Length < 2 || !NumberText.TryReadInt(parts[0], out int propertyID) || propertyID < 0) continue;
            foreach (var property in invVars)
            {
                if (property.id != propertyID) continue;
                property.LoadData(parts);
                break;
            }
        }
    }

    /// <summary>The saved switched-off use interactions replace the designer's; a missing or empty field keeps the designer's.</summary>
    public void LoadDisabledInteractionData(string? data)
    {
        if (!ReadIDs(data, disabledInteractionIDs)) return;
        RebuildEnabledInteractions();
    }

    /// <summary>The saved switched-off combine interactions replace the designer's; a missing or empty field keeps the designer's.</summary>
    public void LoadDisabledCombineData(string? data)
    {
        if (!ReadIDs(data, disabledCombineIDs)) return;
        RebuildEnabledCombineInteractions();
    }

    /// <summary>A text property's value as it sits in the property field: the save escapes, and "#" and "_", the field's own separators.</summary>
    internal static string EscapePropertyText(string text) =>
        ZudUzud.PrepareStringForSaving(text).Replace("#", "*HASH*", StringComparison.Ordinal).Replace("_", "*UNDER*", StringComparison.Ordinal);

    /// <summary>Undoes <see cref="EscapePropertyText"/>; a text written before "#" and "_" were escaped reads as it was.</summary>
    internal static string UnescapePropertyText(string text) =>
        ZudUzud.PrepareStringForLoading(text.Replace("*HASH*", "#", StringComparison.Ordinal).Replace("*UNDER*", "_", StringComparison.Ordinal));

    private void AppendPropertySaveData(StringBuilder text)
    {
        if (invVars.Count == 0)
        {
            text.Append('#');
            return;
        }
        for (int i = 0; i < invVars.Count; i++)
        {
            if (i > 0) text.Append('#');
            var property = invVars[i];
            text.Append(NumberText.Of(property.id)).Append('_');
            switch (property.type)
            {
                case VariableType.String:
                    text.Append(EscapePropertyText(property.textVal ?? "")).Append('_').Append(NumberText.Of(property.textValLineID));
                    break;
                case VariableType.Float:
                    text.Append(NumberText.Of(property.floatVal));
                    break;
                case VariableType.Vector3:
                    text.Append(NumberText.Of(property.vector3Val));
                    break;
                default:
                    text.Append(NumberText.Of(property.val));
                    break;
            }
        }
    }

    private static string IDText(List<int> ids)
    {
        var text = new StringBuilder();
        AppendIDs(text, ids);
        return text.ToString();
    }

    private static void AppendIDs(StringBuilder text, List<int> ids)
    {
        if (ids.Count == 0)
        {
            text.Append('#');
            return;
        }
        for (int i = 0; i < ids.Count; i++)
        {
            if (i > 0) text.Append('#');
            text.Append(NumberText.Of(ids[i]));
        }
    }

    // A field that is there replaces the set ("#" alone empties it); false leaves the set as it was.
    private static bool ReadIDs(string? data, List<int> set)
    {
        if (string.IsNullOrEmpty(data)) return false;
        set.Clear();
        foreach (var piece in data.Split('#'))
            if (NumberText.TryReadInt(piece, out int ID) && !set.Contains(ID)) set.Add(ID);
        return true;
    }
}
