namespace Qv;

public partial class PlayerMenus
{
    private string? _sceneWarnedWithoutMenuSystem;

    /// <summary>Drawing pass in the loading scene.</summary>
    public virtual void DrawLoadingMenus() { }

    /// <summary>Drawing pass: the pause background, typing into the selected box, then every enabled menu at the menu asset's depth.</summary>
    public virtual void DrawMenus()
    {
        elementOverCursorID = -1;
        if (!CanDraw()) return;
        Gui.depth = ZazoDizorid.menuManager?.globalDepth ?? 0;
        if (pauseTexture.Exists() && pauseAlpha > 0f)
        {
            var saved = Gui.color;
            Gui.color = new Color(saved.r, saved.g, saved.b, pauseAlpha);
            Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), pauseTexture);
            Gui.color = saved;
        }
        TypeIntoInputBox();
    }

    /// <summary>The cursor icon the hovered element asks for this pass; -1 for none.</summary>
    public int GetElementOverCursorID() => elementOverCursorID;

    /// <summary>
    /// Menus draw only with the player interaction, player input, the scene's menu system, the frame
    /// driver and the settings there. A scene whose engine object lacks the menu system is named once.
    /// </summary>
    private bool CanDraw()
    {
        if (!ZazoDizorid.menuSystem.Exists())
        {
            WarnMissingMenuSystem();
            return false;
        }
        return ZazoDizorid.playerInteraction.Exists() && ZazoDizorid.playerInput.Exists()
            && ZazoDizorid.stateHandler.Exists() && ZazoDizorid.settingsManager.Exists();
    }

    private void WarnMissingMenuSystem()
    {
        var scene = Scenes.activeScene.name;
        if (string.IsNullOrEmpty(scene) || scene == _sceneWarnedWithoutMenuSystem) return;
        _sceneWarnedWithoutMenuSystem = scene;
        QvDebug.LogWarning("The scene '" + scene + "' has no MenuSystem component on its engine object, so no framework-drawn menu is drawn in it.");
    }
}
