namespace Tessarine.Tests;

/// <summary>
/// A yard with the navigation fixture engine routing by way of (2, 0, 0), a click marker template in
/// the settings, and the active player "Hero" at the origin; the route announcements are noted.
/// </summary>
public abstract class PlayerMovementTest : NavigationTest
{
    protected static readonly Vector3 Via = new(2, 0, 0);

    protected readonly List<string> announced = new();

    protected Player Hero { get; private set; } = null!;

    protected void BootMovement(string settingsFields = "", params string[] objects)
    {
        UseEngine("NavigationEngine_meshCollider", requiresArea: false, route: (_, to) => new[] { Via, to });
        BootMovementWith(settingsFields, "\"navigationMethod\": \"meshCollider\"", objects);
    }

    /// <summary>As <see cref="BootMovement"/>, with the scene settings' own fields and the engine they name.</summary>
    protected void BootMovementWith(string settingsFields, string sceneSettingsFields, params string[] objects)
    {
        WriteContent("templates/Marker.json", "{ \"objects\": [ { \"id\": \"marker\", \"name\": \"Marker\" } ] }");
        WriteConfiguration("\"clickBlueprint\": { \"asset\": \"templates/Marker.json\" }" + (settingsFields.Length > 0 ? ", " + settingsFields : ""));
        BootNav(sceneSettingsFields, objects);
        Hero = Build.Add<Player>("Hero");
        Hero.sceneNode.AddComponent<Paths>();
        Hero.ID = 0;
        ZazoDizorid.player = Hero;
        EventManager.OnPointAndClick += (points, run) => announced.Add($"event {string.Join(" ", points!)} run={run} pathfinding={Hero.IsPathfinding()}");
    }

    protected static PlayerMovement Movement => ZazoDizorid.playerMovement ?? throw new InvalidOperationException("No player movement.");

    protected static SceneNode[] Markers() =>
        World.FindObjectsOfType<Transform>().Select(t => t.sceneNode).Where(n => n.name.StartsWith("Marker", StringComparison.Ordinal)).ToArray();

    /// <summary>Where a world point shows through the main camera, in pixels (y up).</summary>
    protected static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
