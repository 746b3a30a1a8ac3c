namespace Tessarine.Tests;

/// <summary>
/// A scene with the event hub and a persistent engine object carrying the state handler (switched off,
/// so it drives nothing and hears nothing) and the run-time inventory, an inventory asset of the test's
/// items and the settings; collections built here answer their holders as in the game.
/// </summary>
public abstract class InventoryTest : HubTest
{
    protected readonly StateHandler handler;
    protected readonly RuntimeInventory inventory;
    protected readonly InventoryManager items = new();
    protected readonly SettingsManager settings;

    protected InventoryTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
        (handler, inventory) = InventoryFixtures.PersistentEngine();
        ZazoDizorid.inventoryManager = items;
        settings = UseSettings();
    }

    protected InvCollection Player => inventory.PlayerInvCollection;

    /// <summary>An item of the asset, carried in multiples when it has a maximum.</summary>
    protected InvItem Item(int id, int maxCount = 0, string? label = null)
    {
        var item = new InvItem(id) { canCarryMultiple = maxCount > 0, maxCount = maxCount > 0 ? maxCount : 999 };
        if (label is not null) item.label = label;
        items.items.Add(item);
        return item;
    }

    /// <summary>A collection holding these stacks in these slots (none for an empty slot), as content or a load would leave it.</summary>
    protected static InvCollection Holding(params InvInstance?[] stacks)
    {
        var collection = new InvCollection();
        collection.InvInstances.AddRange(stacks);
        return collection;
    }

    /// <summary>A container of the scene, registered with the state handler, holding the collection.</summary>
    protected Container Chest(InvCollection contents, string name = "Chest")
    {
        var chest = Build.Add<Container>(name);
        chest.invCollection = contents;
        handler.Register(chest);
        return chest;
    }

    /// <summary>The counts slot by slot, 0 for an empty slot.</summary>
    protected static int[] Counts(InvCollection collection) => collection.InvInstances.Select(s => InvInstance.IsValid(s) ? s.Count : 0).ToArray();
}

public static class InventoryFixtures
{
    /// <summary>The persistent engine object with a switched-off state handler and the run-time inventory, as the registry finds it.</summary>
    public static (StateHandler, RuntimeInventory) PersistentEngine()
    {
        var engine = new SceneNode("PersistentEngine");
        var handler = engine.AddComponent<StateHandler>();
        handler.enabled = false;
        var inventory = engine.AddComponent<RuntimeInventory>();
        World.KeepAlive(engine);
        ZazoDizorid.persistentEngine = engine;
        return (handler, inventory);
    }
}
