using System.Text;

namespace Qv;

public partial class InvCollection
{
    /// <summary>
    /// The one-line save text that player and container records store: every slot's record
    /// (<see cref="InvInstance.GetSaveData"/>) in order, without the last "|".
    /// </summary>
    public string GetSaveData()
    {
        var text = new StringBuilder();
        foreach (var stack in invInstances) InvInstance.AppendSaveData(text, stack);
        if (text.Length > 0 && text[^1] == '|') text.Length--;
        return text.ToString();
    }

    /// <summary>
    /// A new collection from a save text. Never fails: a record whose ID does not read, or is below -1, is
    /// skipped; -1 is an empty slot; a count that does not read is 0; missing fields read as empty; items
    /// no longer defined are dropped by the final clean. Every stack read is announced as added.
    /// </summary>
    public static InvCollection LoadData(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString)) return new InvCollection();
        var stacks = new List<InvInstance?>();
        foreach (var record in dataString.Split('|'))
        {
            var fields = record.Split(':');
            if (!NumberText.TryReadInt(fields[0], out int itemID)) continue;
            if (itemID == -1)
            {
                stacks.Add(null);
                continue;
            }
            if (itemID < 0) continue;
            int count = fields.Length > 1 ? NumberText.ReadInt(fields[1]) : 0;
            stacks.Add(new InvInstance(itemID, count, FieldOrEmpty(fields, 2), FieldOrEmpty(fields, 3), FieldOrEmpty(fields, 4)));
        }
        return new InvCollection(stacks, true);
    }

    private static string FieldOrEmpty(string[] fields, int index) => index < fields.Length ? fields[index] : "";
}
