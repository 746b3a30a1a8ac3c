namespace Qv;

// The document and objective types: their entries are not stacks.
public partial class MenuInventoryBox
{
    // The documents' and objectives' run-time lists cannot be asked yet, so these types show no entries.
    private void RecalculateEntries()
    {
        numDocuments = EntryCount();
        numSlots = Math.Min(maxSlots, numDocuments);
        LimitOffset();
        labels = new string[numSlots];
        Array.Fill(labels, "");
        textures = new Texture?[numSlots];
    }

    private int EntryCount() => 0;
}
