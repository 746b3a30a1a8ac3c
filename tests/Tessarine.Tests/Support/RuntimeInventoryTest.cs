namespace Tessarine.Tests;

/// <summary>
/// The inventory test scene with what item use reaches: the save system and the list-asset runner on the
/// persistent object, the cursor, the input and the player interaction on the scene's engine object,
/// a cursor asset with icons 5 ("Use") and 2 ("Look") in that order, and a record of every list asset run.
/// </summary>
public abstract class RuntimeInventoryTest : InventoryTest
{
    protected readonly SaveSystem saveSystem;
    protected readonly PlayerMenus menus;
    protected readonly CursorManager cursor = new();
    protected readonly PlayerCursor playerCursor;
    protected readonly PlayerInput input;
    protected readonly PlayerInteraction interaction;
    protected readonly List<string> ran = new();

    protected RuntimeInventoryTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
        var persistent = ZazoDizorid.persistentEngine!;
        saveSystem = persistent.AddComponent<SaveSystem>();
        persistent.AddComponent<ActionListAssetManager>();
        menus = persistent.AddComponent<PlayerMenus>();
        var engine = ZazoDizorid.gameEngine!;
        playerCursor = engine.AddComponent<PlayerCursor>();
        input = engine.AddComponent<PlayerInput>();
        interaction = engine.AddComponent<PlayerInteraction>();
        cursor.cursorIcons.Add(new CursorIcon { id = 5, label = "Use" });
        cursor.cursorIcons.Add(new CursorIcon { id = 2, label = "Look" });
        ZazoDizorid.cursorManager = cursor;
        EventManager.OnBeginActionList += (_, asset, _, _) => ran.Add(asset?.name ?? "?");
    }

    /// <summary>A list asset of one comment, named for the record of lists run.</summary>
    protected static InvActionList List(string name)
    {
        var list = new InvActionList { name = name };
        list.actions.Add(new ActionComment());
        return list;
    }

    /// <summary>A valid stack of the item, carried by the player.</summary>
    protected InvInstance Carried(InvItem item, int count = 1)
    {
        var stack = new InvInstance(item, count);
        Player.InvInstances.Add(stack);
        return stack;
    }
}
