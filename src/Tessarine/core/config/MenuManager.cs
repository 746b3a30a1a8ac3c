namespace Qv;

/// <summary>The menu asset: the menu definitions and the settings every menu shares.</summary>
public class MenuManager : Asset
{
    /// <summary>The menu definitions, in updating and drawing order.</summary>
    public List<Menu> menus = new();
    /// <summary>Drawing depth of the immediate-mode pass.</summary>
    public int globalDepth;
    /// <summary>Keys or a controller drive the menus while paused, and while conversation options show (the cursor then hides).</summary>
    public bool keyboardControlWhenPaused = true;
    public bool keyboardControlWhenDialogOptions = true;
    /// <summary>Text outlines and shadows scale with the width of the screen's safe area.</summary>
    public bool scaleTextEffects;
    /// <summary>The input axes that navigate menus.</summary>
    public string horizontalInputAxis = "Horizontal";
    public string verticalInputAxis = "Vertical";
}
