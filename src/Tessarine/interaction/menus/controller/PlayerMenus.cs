using System.Numerics;

namespace Qv;

/// <summary>
/// The run-time menu controller on the persistent engine object: owns the run-time copies of the
/// menus and drives their input, update and drawing. The members the state handler calls are
/// virtual, and stay so.
/// </summary>
public partial class PlayerMenus : Behaviour
{
    /// <summary>Last frame: the pointer is over a clickable menu.</summary>
    [NotContent] public bool isMouseOverMenu;
    /// <summary>Last frame: the pointer is over an interaction menu.</summary>
    [NotContent] public bool isMouseOverInteractionMenu;
    /// <summary>Last frame: some menu takes keyboard or controller navigation.</summary>
    [NotContent] public bool canKeyboardControl;
    /// <summary>An interaction menu is on or fading in.</summary>
    [NotContent] public bool interactionMenuIsOn;
    /// <summary>The interaction menu that is on pauses the game.</summary>
    [NotContent] public bool interactionMenuPauses;
    /// <summary>Saving locked by a script.</summary>
    [NotContent] public bool lockSave;

    // The same facts as above, gathered during this frame's update and published at its end.
    [NotContent] public bool foundMouseOverMenu, foundMouseOverInteractionMenu, foundMouseOverInventory, foundCanKeyboardControl;

    /// <summary>Last frame: the pointer is over an inventory slot.</summary>
    [NotContent] public bool isMouseOverInventory;
    /// <summary>Opacity of the pause background; a float, so ten steps of 0.1 reach 1.</summary>
    [NotContent] public float pauseAlpha;

    /// <summary>The run-time copies of the asset's menus, in asset order.</summary>
    [NotContent] public List<Menu> menus = new();
    /// <summary>Per-line duplicates of subtitle menus.</summary>
    [NotContent] public List<Menu> dupSpeechMenus = new();
    /// <summary>Menus registered by scripts.</summary>
    [NotContent] public List<Menu?> customMenus = new();

    /// <summary>Faded in over the whole screen while a pause menu is on; the menu asset's.</summary>
    [NotContent] public Texture? pauseTexture;

    /// <summary>ID of the menu under the pointer this frame and last frame; -1 for none.</summary>
    [NotContent] public int menuIdentifier = -1, lastMenuIdentifier = -1;
    /// <summary>For display: the hovered slot as menu ID × 10000 + element ID × 100 + slot; -1 for none. Hover changes compare <see cref="mouseOverMenu"/>, the element and the slot instead.</summary>
    [NotContent] public int elementIdentifier = -1, lastElementIdentifier = -1;

    /// <summary>The text box that has the keyboard, and its menu's title.</summary>
    [NotContent] public MenuInput? selectedInputBox;
    [NotContent] public string? selectedInputBoxMenuName;

    /// <summary>The inventory box or crafting element under the pointer, and their menu.</summary>
    [NotContent] public MenuInventoryBox? activeInventoryBox;
    [NotContent] public MenuCrafting? activeCrafting;
    [NotContent] public Menu? activeInventoryBoxMenu;
    /// <summary>The item hovered at the start of this frame.</summary>
    [NotContent] public InvInstance? oldHoverInstance;

    /// <summary>What is under the pointer; kept from frame to frame.</summary>
    [NotContent] public Menu? mouseOverMenu;
    [NotContent] public MenuElement? mouseOverElement;
    [NotContent] public int mouseOverElementSlot;

    /// <summary>The pending crossfade.</summary>
    [NotContent] public Menu? crossFadeTo, crossFadeFrom;

    /// <summary>The pause record from which the game state is derived.</summary>
    [NotContent] public bool areAnyPauseMenusOn;
    /// <summary>The cursor icon the hovered element asks for in this drawing pass; -1 for none.</summary>
    [NotContent] public int elementOverCursorID = -1;

    /// <summary>The two styles of framework drawing, reused for every element.</summary>
    [NotContent] public readonly GuiStyle normalStyle = new(), highlightedStyle = new();
    /// <summary>The on-screen keyboard opened for the text box, or none.</summary>
    [NotContent] public OnScreenKeyboard? keyboard;
    /// <summary>A label an element asks to show instead of the hotspot label.</summary>
    [NotContent] public string hotspotLabelOverride = "";
    /// <summary>The menu waiting one frame to be repositioned.</summary>
    [NotContent] public Menu? repositionMenu;
    /// <summary>The game is in the cut-scene state.</summary>
    [NotContent] public bool isInCutscene;

    // Last frame's hovered slot: hover changes are found by comparing the three, never a packed code.
    private Menu? _lastHoverMenu;
    private MenuElement? _lastHoverElement;
    private int _lastHoverSlot;

    public bool IsMouseOverMenu() => isMouseOverMenu;
    public bool IsMouseOverInventory() => isMouseOverInventory;
    public bool IsInteractionMenuOn() => interactionMenuIsOn;
    public float PauseTextureAlpha => pauseAlpha;
    public Menu? MouseOverMenu => mouseOverMenu;
    public MenuElement? MouseOverMenuElement => mouseOverElement;
    public int MouseOverElementSlot => mouseOverElementSlot;

    /// <summary>The player input's pointer, y from the top; the engine's pointer without a player input.</summary>
    private static Vector2 InvertedMouse()
    {
        var input = ZazoDizorid.playerInput;
        if (input.Exists()) return input.GetInvertedMouse();
        var m = Input.mousePosition;
        return new Vector2(m.X, QvScreen.height - m.Y);
    }

    private static GameState CurrentState() => ZazoDizorid.stateHandler is { } handler ? handler.gameState : GameState.Normal;

    /// <summary>The options language, 0 without options.</summary>
    private static int Language() => Options.GetLanguage();
}
