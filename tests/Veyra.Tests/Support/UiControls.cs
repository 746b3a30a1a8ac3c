using System.Numerics;

namespace Veyra.Tests;

/// <summary>Event systems and controls built in code on a 1280 × 720 overlay (screen centre is anchored (0, 0)).</summary>
public static class UiControls
{
    public static readonly Vector2 Centre = new(640, 360);

    /// <summary>An input map with the standard module's four names on the arrows, Return and Escape.</summary>
    public const string ArrowMap = """
        { "inputs": [
          { "name": "Horizontal", "positive": ["RightArrow"], "negative": ["LeftArrow"], "snap": true, "gravity": 1000, "sensitivity": 1000 },
          { "name": "Vertical", "positive": ["UpArrow"], "negative": ["DownArrow"], "snap": true, "gravity": 1000, "sensitivity": 1000 },
          { "name": "Submit", "positive": ["Return"] },
          { "name": "Cancel", "positive": ["Escape"] } ] }
        """;

    /// <summary>An event system with the module of that kind on its object.</summary>
    public static (EventSystem system, T module) EventSystem<T>(string name = "EventSystem") where T : BaseInputModule, new()
    {
        var node = new SceneNode(name);
        var system = node.AddComponent<EventSystem>();
        var module = node.AddComponent<T>();
        return (system, module);
    }

    public static EventSystem EventSystem(string name = "EventSystem") => EventSystem<StandaloneInputModule>(name).system;

    /// <summary>A control on an image of that size at that anchored position, the image its target graphic.</summary>
    public static T Control<T>(Component parent, string name, Vector2 anchored, Vector2? size = null) where T : Selectable, new()
    {
        var image = UiBuild.Graphic<Image>(parent, name, anchored, size ?? new Vector2(100, 40));
        var control = image.sceneNode.AddComponent<T>();
        control.targetGraphic = image;
        return control;
    }

    /// <summary>The screen point of an anchored position on the overlay.</summary>
    public static Vector2 At(Vector2 anchored) => Centre + anchored;
}
