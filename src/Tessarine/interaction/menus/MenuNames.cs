namespace Qv;

/// <summary>The names of game objects and menus that the framework's menu code looks for.</summary>
public static class MenuNames
{
    /// <summary>The scene object that canvas menus may sit under; they are taken out from under it before a scene change.</summary>
    public const string UIRoot = "_UI";

    /// <summary>The pause menu, whose save button shows only while saving is allowed.</summary>
    public const string PauseMenu = "Pause";
    public const string SaveButton = "SaveButton";

    /// <summary>The object made to hold a UI event system when a scene has none.</summary>
    public const string EventSystem = "EventSystem";
}
