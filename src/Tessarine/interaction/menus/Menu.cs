namespace Qv;

/// <summary>One menu definition of the menu asset.</summary>
public class Menu
{
    /// <summary>Name for lookups and messages.</summary>
    public string? title;
    /// <summary>The input button of an <see cref="AppearType.OnInputKey"/> menu.</summary>
    public string toggleKey = "";
    /// <summary>When the menu turns on by itself.</summary>
    public AppearType appearType = AppearType.Manual;
    /// <summary>The menu's elements, in drawing order.</summary>
    public List<MenuElement> elements = new();
    /// <summary>Who draws the menu.</summary>
    public MenuSource menuSource = MenuSource.Tessarine;
    /// <summary>A canvas-drawn menu is left out of the pictures saves take.</summary>
    public bool hideDuringSaveScreenshots;
    /// <summary>The run-time canvas object of a canvas-drawn menu, or none (made by the menus when they show it).</summary>
    [NotContent] public SceneNode? runtimeCanvas;

    /// <summary>The stack an interaction menu was opened for, or none.</summary>
    [NotContent] public InvInstance? forInvInstance;
    /// <summary>A canvas menu whose clicks are left to the interaction code.</summary>
    public bool ignoreMouseClicks;
    /// <summary>How many times the menu was asked to turn off.</summary>
    [NotContent] public int turnOffCount;

    /// <summary>Turns the menu off (with its transition when asked); answers whether it changed. Here it records the ask.</summary>
    public virtual bool TurnOff(bool doFade = true)
    {
        turnOffCount++;
        return false;
    }

    public virtual bool IsOn() => false;

    /// <summary>Fits an interaction menu's icons to the stack's interactions (with the inventory ones when asked); here it records the stack.</summary>
    public virtual void MatchInteractions(InvInstance? invInstance, bool includeInventory) => forInvInstance = invInstance;

    /// <summary>The hotspot an interaction menu was matched to, or none.</summary>
    [NotContent] public Hotspot? forHotspot;

    /// <summary>Fits an interaction menu's icons to the hotspot's interactions; here it records the hotspot.</summary>
    public virtual void MatchInteractions(Hotspot? hotspot, bool includeInventory) => forHotspot = hotspot;

    /// <summary>Turns the menu on (with its transition when asked); answers whether it changed. Nothing turns on yet.</summary>
    public virtual bool TurnOn(bool doFade = true) => false;

    /// <summary>Drawn on the engine's canvas rather than by the framework.</summary>
    public bool IsVeyraUI() => menuSource != MenuSource.Tessarine;

    /// <summary>A framework-drawn menu's rectangle, measured from the top.</summary>
    public virtual Rect GetRect() => default;

    /// <summary>Whether keys or a controller may move its selection in this state (never on a touch screen).</summary>
    public virtual bool CanCurrentlyKeyboardControl(GameState gameState) => false;

    /// <summary>Selects its first selectable element for keyboard navigation.</summary>
    public virtual void AutoSelect() { }

    /// <summary>Moves the keyboard selection one slot in the axes' direction unless locked; answers whether scrolling stays locked.</summary>
    public virtual bool GetNextSlot(float horizontal, float vertical, bool scrollingLocked) => scrollingLocked;

    public virtual bool CanClickInCutscenes() => false;
}
