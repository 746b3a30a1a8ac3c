namespace Tessarine.Tests;

/// <summary>
/// A booted Yard whose menu asset holds the menus given as JSON, stepped through the real frame; the
/// controller, the player input and the framework's warnings at hand.
/// </summary>
public abstract class BootedMenuTest : EngineTest
{
    protected BootedMenuTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    /// <summary>Writes the menu asset (its menus and any more fields), boots Yard and runs its first frame.</summary>
    protected void BootMenus(string menus = "", string settingsFields = "", string managerFields = "", params string[] objects)
    {
        WriteConfiguration(settingsFields);
        WriteContent("managers/MenuManager.json", "{ \"kind\": \"MenuManager\", \"menus\": [ " + menus + " ]"
            + (managerFields.Length > 0 ? ", " + managerFields : "") + " }");
        // Built from its template at the first start, so the state handler builds the menus as in the game.
        WriteContent("templates/PersistentEngine.json", "{ \"objects\": [ " + PersistentEngine() + " ] }");
        BootYard(new[] { GameEngine(), Object("Camera", "Camera", "MainCamera") }.Concat(objects).ToArray());
        EngineLog.ClearCaptured();
    }

    protected static PlayerMenus Menus => ZazoDizorid.playerMenus ?? throw new InvalidOperationException("No menu controller.");

    protected static PlayerInput PlayerInputs => ZazoDizorid.playerInput ?? throw new InvalidOperationException("No player input.");

}
