namespace Tessarine.Tests;

/// <summary>
/// A booted Yard with one framework-drawn menu, "M", turned on, into which a test puts its elements
/// (declared as a designer's new ones, then set up), with the element clicks raised and recorded.
/// </summary>
public abstract class ElementTest : MenuControllerTest
{
    protected readonly List<(MenuElement? element, int slot, int button)> clicks = new();
    private readonly EventManager.Delegate_OnMenuElementClick _onClick;

    protected ElementTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
        _onClick = (_, element, slot, button) => clicks.Add((element, slot, button));
    }

    protected Menu Menu => Menus.menus[0];

    /// <summary>Boots the menu (more menu fields may be given), with manager assets of the test's own in place of the plain ones.</summary>
    protected void BootMenu(string menuFields = "", params (string manager, string json)[] managers)
    {
        WriteConfiguration();
        foreach (var (manager, json) in managers) WriteContent("managers/" + manager + ".json", json);
        WriteContent("managers/MenuManager.json", "{ \"kind\": \"MenuManager\", \"menus\": [ { \"title\": \"M\", \"id\": 0, \"appearType\": \"Manual\""
            + (menuFields.Length > 0 ? ", " + menuFields : "") + " } ] }");
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine() + " ] }");
        BootYard(GameEngine(), Object("Camera", "Camera", "MainCamera"));
        EngineLog.ClearCaptured();
        // Subscribed after the boot, which starts every static registry afresh.
        EventManager.OnMenuElementClick += _onClick;
        Menu.TurnOn(false);
    }

    /// <summary>A designer's new element of the kind in the menu, set up by <paramref name="setUp"/>, then started as play starts it.</summary>
    protected T Add<T>(Action<T>? setUp = null) where T : MenuElement, new()
    {
        var element = new T();
        element.Declare();
        setUp?.Invoke(element);
        Menu.elements.Add(element);
        element.Initialise(Menu);
        element.OnMenuTurnOn(Menu);
        return element;
    }

    /// <summary>Refreshes and draws the element by itself in the next frame: its menu is turned off, so the controller draws nothing of it.</summary>
    protected void DrawAlone(MenuElement element, GuiStyle style, float zoom = 1f)
    {
        Menu.TurnOff(false);
        element.PreDisplay(0, 0, false);
        element.Display(style, 0, zoom, false);
        Step();
    }

    public override void Dispose()
    {
        EventManager.OnMenuElementClick -= _onClick;
        base.Dispose();
    }
}
