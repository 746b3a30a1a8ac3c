namespace Qv;

/// <summary>The inventory asset: items, categories, properties, recipes, documents and objectives, with their lookups.</summary>
public partial class InventoryManager : Asset
{
    public List<InvItem> items = new();
    /// <summary>The item categories.</summary>
    public List<InvBin> bins = new();
    /// <summary>The item properties.</summary>
    public List<InvVar> invVars = new();
    public ActionListAsset? unhandledCombine;
    public ActionListAsset? unhandledHotspot;
    public bool passUnhandledHotspotAsParameter;
    public ActionListAsset? unhandledGive;
    public List<Recipe> recipes = new();
    public List<Document> documents = new();
    public List<Objective> objectives = new();

    public InvItem? GetItem(int id) => Lookup.First(items, id, static (x, k) => x.id == k);

    /// <summary>The first item whose label is exactly the name.</summary>
    public InvItem? GetItem(string name) => Lookup.First(items, name, static (x, k) => x.label == k);

    /// <summary>The item's label, or "" when there is none.</summary>
    public string GetLabel(int id) => GetItem(id)?.label ?? "";

    /// <summary>None for an ID below 0 or an empty property list; otherwise the property with that ID.</summary>
    public InvVar? GetProperty(int ID) => ID < 0 || invVars.Count == 0 ? null : Lookup.First(invVars, ID, static (x, k) => x.id == k);

    public Document? GetDocument(int ID) => Lookup.First(documents, ID, static (x, k) => x.ID == k);

    public Objective? GetObjective(int ID) => Lookup.First(objectives, ID, static (x, k) => x.ID == k);

    public Recipe? GetRecipe(int id) => Lookup.First(recipes, id, static (x, k) => x.id == k);

    public InvBin? GetCategory(int categoryID) => Lookup.First(bins, categoryID, static (x, k) => x.id == k);

    public InvItem[] GetItemsInCategory(int categoryID) => Lookup.All(items, categoryID, static (x, k) => x.binID == k);

    public Document[] GetDocumentsInCategory(int categoryID) => Lookup.All(documents, categoryID, static (x, k) => x.binID == k);

    /// <summary>Whether the objective is kept per player: never without player switching; a missing objective warns.</summary>
    public bool ObjectiveIsPerPlayer(int objectiveID)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || settings.playerSwitching == PlayerSwitching.DoNotAllow) return false;
        var objective = GetObjective(objectiveID);
        if (objective is not null) return objective.perPlayer;
        QvDebug.LogWarning("An Objective with ID=" + objectiveID + " could not be found.");
        return false;
    }
}
