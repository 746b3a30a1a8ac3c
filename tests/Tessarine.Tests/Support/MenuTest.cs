namespace Tessarine.Tests;

/// <summary>
/// A scene whose persistent object carries a switched-off state handler, the list-asset runner, the scene
/// changer and the run-time menus (recording what menus ask of them), with settings, a menu asset, a
/// ticker to drive menus from the frame, and a record of the lists run and the menu events raised.
/// </summary>
public abstract class MenuTest : HubTest
{
    protected readonly MenuCallRecorder menus;
    protected readonly SceneChanger changer;
    protected readonly SettingsManager settings;
    protected readonly MenuManager menuManager = new();
    protected readonly List<string> ran = new();
    protected readonly List<string> heard = new();
    protected readonly Ticker ticker;

    protected MenuTest(params Type[] fixtureKinds) : base(fixtureKinds.Append(typeof(PlainElement)).Append(typeof(MenuCallRecorder)).ToArray())
    {
        InventoryFixtures.PersistentEngine();
        var persistent = ZazoDizorid.persistentEngine!;
        persistent.AddComponent<ActionListAssetManager>();
        changer = persistent.AddComponent<SceneChanger>();
        menus = persistent.AddComponent<MenuCallRecorder>();
        settings = UseSettings();
        ZazoDizorid.menuManager = menuManager;
        ticker = Build.Add<Ticker>("Menu driver");
        EventManager.OnBeginActionList += (_, asset, _, _) => ran.Add(asset?.name ?? "?");
        EventManager.OnMenuTurnOn += (menu, instant) => heard.Add($"on {menu?.title} {instant}");
        EventManager.OnMenuTurnOff += (menu, instant) => heard.Add($"off {menu?.title} {instant}");
    }

    /// <summary>A list asset of one comment, named for the record of lists run.</summary>
    protected static ActionListAsset List(string name)
    {
        var list = new ActionListAsset { name = name };
        list.actions.Add(new ActionComment());
        return list;
    }

    /// <summary>A framework menu as a designer adds it (declared), with these settings.</summary>
    protected static Menu Declared(string title, Action<Menu>? setUp = null)
    {
        var menu = new Menu();
        menu.Declare(Array.Empty<int>());
        menu.title = title;
        setUp?.Invoke(menu);
        return menu;
    }

    /// <summary>An element as a designer adds it, with slots of a size in pixels.</summary>
    protected static PlainElement Element(string title, int slots = 1, float width = 100, float height = 50, bool clickable = true)
    {
        var element = new PlainElement();
        element.Declare();
        element.title = title;
        element.sizeType = Qv_SizeType.AbsolutePixels;
        element.slotSize = new Vector2(width, height);
        element.numSlots = slots;
        element.isClickable = clickable;
        return element;
    }

    /// <summary>Runs the menu's transition every frame, as the controller does.</summary>
    protected void Drive(Menu menu) => ticker.tick = menu.HandleTransition;
}
