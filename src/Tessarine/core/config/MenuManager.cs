namespace Qv;

/// <summary>The menu asset: the menu definitions and the settings every menu shares.</summary>
public class MenuManager : Asset, IContentChecked
{
    /// <summary>The UI event system template made when a scene has none.</summary>
    public SceneNode? eventSystem;
    /// <summary>The menu definitions, in updating and drawing order.</summary>
    public List<Menu> menus = new();
    /// <summary>Drawing depth of the immediate-mode pass.</summary>
    public int globalDepth;
    /// <summary>Full-screen texture faded in while a pause menu is on.</summary>
    public Texture? pauseTexture;
    /// <summary>Text outlines and shadows scale with the width of the screen's safe area.</summary>
    public bool scaleTextEffects;
    /// <summary>Keys or a controller drive the menus while paused, during cutscenes, and while conversation options show (the cursor then hides).</summary>
    public bool keyboardControlWhenPaused = true;
    public bool keyboardControlWhenCutscene;
    public bool keyboardControlWhenDialogOptions = true;
    /// <summary>The canvas input module selects the control under the pointer.</summary>
    public bool autoSelectValidRaycasts;
    /// <summary>The input axes that navigate menus.</summary>
    public string horizontalInputAxis = "Horizontal";
    public string verticalInputAxis = "Vertical";
    /// <summary>Canvas templates are addressed by their menus' asset keys.</summary>
    public bool useKeyedAssets;
    /// <summary><see cref="Upgrade"/> has run.</summary>
    public bool hasUpgraded;

    /// <summary>Once: the two keyboard flags follow whether the settings' input method is keys or a controller. Only the loaded asset changes.</summary>
    public void Upgrade()
    {
        if (hasUpgraded) return;
        bool keyboard = ZazoDizorid.settingsManager is { inputMethod: InputMethod.KeyboardOrController };
        keyboardControlWhenPaused = keyboard;
        keyboardControlWhenDialogOptions = keyboard;
        hasUpgraded = true;
    }

    /// <summary>Each menu's ID is its own, and so is each element's within its menu.</summary>
    public (string field, string problem)? CheckContent()
    {
        if (Lookup.RepeatedID(menus, static m => m.id, "menus", "id") is { } menuProblem) return menuProblem;
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu && Lookup.RepeatedID(menu.elements, static e => e.ID, "menus[" + i + "].elements", "ID") is { } elementProblem)
                return elementProblem;
        return null;
    }
}
