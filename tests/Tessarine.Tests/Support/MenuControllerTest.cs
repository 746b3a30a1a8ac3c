namespace Tessarine.Tests;

/// <summary>
/// A booted Yard whose menu asset holds the menus given as JSON, stepped through the real frame; the
/// controller, the player input and the framework's warnings at hand.
/// </summary>
public abstract class MenuControllerTest : EngineTest
{
    protected MenuControllerTest(params Type[] fixtureKinds) : base(new[] { typeof(TestSlots) }.Concat(fixtureKinds).ToArray()) { }

    /// <summary>Stand-ins for the scene services, swapped in by the next boot.</summary>
    protected Type[] sceneStandIns = Array.Empty<Type>();

    /// <summary>A framework menu of that many pixels centred on the screen, with the given fields and elements.</summary>
    protected static string CentredMenu(string title, string fields = "", string elements = "", int width = 200, int height = 100, int id = 0) =>
        "{ \"id\": " + id + ", \"title\": \"" + title + "\", \"positionType\": \"Centred\", \"sizeType\": \"AbsolutePixels\", \"manualSize\": [" + width + ", " + height + "]"
        + (fields.Length > 0 ? ", " + fields : "") + ", \"elements\": [ " + elements + " ] }";

    /// <summary>A slot element of the test kind: clickable, the slots stacked downwards, each of that many pixels.</summary>
    protected static string Slots(string title, int slots = 1, int id = 0, string fields = "", int width = 100, int height = 50) =>
        "{ \"kind\": \"TestSlots\", \"ID\": " + id + ", \"title\": \"" + title + "\", \"slots\": " + slots + ", \"isClickable\": true, \"sizeType\": \"AbsolutePixels\", \"slotSize\": [" + width + ", " + height + "]"
        + (fields.Length > 0 ? ", " + fields : "") + " }";

    /// <summary>Puts the pointer at a point measured from the top of the screen.</summary>
    protected void PointAt(float x, float yFromTop) => Backend.SetMousePosition(new System.Numerics.Vector2(x, Screen.height - yFromTop));

    /// <summary>Writes the menu asset (its menus and any more fields), boots Yard and runs its first frame.</summary>
    protected void BootMenus(string menus = "", string settingsFields = "", string managerFields = "", params string[] objects)
    {
        WriteConfiguration(settingsFields);
        WriteContent("managers/MenuManager.json", "{ \"kind\": \"MenuManager\", \"menus\": [ " + menus + " ]"
            + (managerFields.Length > 0 ? ", " + managerFields : "") + " }");
        // Built from its template at the first start, so the state handler builds the menus as in the game.
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine() + " ] }");
        BootYard(new[] { GameEngine(sceneStandIns), Object("Camera", "Camera", "MainCamera") }.Concat(objects).ToArray());
        EngineLog.ClearCaptured();
    }

    protected static PlayerMenus Menus => ZazoDizorid.playerMenus ?? throw new InvalidOperationException("No menu controller.");

    protected static PlayerInput PlayerInputs => ZazoDizorid.playerInput ?? throw new InvalidOperationException("No player input.");

}
