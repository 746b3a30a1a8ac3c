namespace Qv;

/// <summary>Keeps the items in its object's container: what was taken out and put in survives scene changes and saves.</summary>
public class RememberContainer : Remember<ContainerData>
{
    private Container? _container;

    /// <summary>The container on this object, found on first use and kept.</summary>
    public Container? container => _container.Exists() ? _container : _container = GetComponent<Container>();

    protected override void SaveFields(ContainerData data)
    {
        if (container is not { } own) return;
        data.collectionData = own.invCollection.GetSaveData();
        data._linkedIDs = "";
        data._counts = "";
        data._IDs = "";
    }

    /// <summary>
    /// The saved collection replaces the container's whole (an empty one empties it); an older record's
    /// parallel ID and count lists become stacks without gaps. Either way the container's own slot and
    /// category limits hold over what was loaded.
    /// </summary>
    protected override void LoadFields(ContainerData data)
    {
        if (container is not { } own) return;
        var loaded = string.IsNullOrEmpty(data._linkedIDs) ? InvCollection.LoadData(data.collectionData) : FromOlderRecord(data);
        loaded.maxSlots = own.maxSlots;
        loaded.limitToCategoryIDs = own.limitToCategory ? new List<int>(own.categoryIDs) : null;
        own.invCollection = loaded;
    }

    private static InvCollection FromOlderRecord(ContainerData data)
    {
        var ids = ConstantID.StringToIntArray(data._linkedIDs) ?? Array.Empty<int>();
        var counts = ConstantID.StringToIntArray(data._counts) ?? Array.Empty<int>();
        int positions = Math.Min(ids.Length, counts.Length);
        var stacks = new List<InvInstance?>(positions);
        for (int i = 0; i < positions; i++) stacks.Add(new InvInstance(ids[i], counts[i]));
        return new InvCollection(stacks, false);
    }
}
