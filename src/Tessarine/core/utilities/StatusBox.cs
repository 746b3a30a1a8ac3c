namespace Qv;

/// <summary>
/// The framework's status window, drawn at the end of the drawing pass when the settings ask for
/// it. Each line has one source, connected by the part that owns it; an unconnected line draws
/// nothing. No part draws its status anywhere else.
/// </summary>
public static class StatusBox
{
    public const int WindowID = 10;
    public const string Title = "Qv status";
    public const float Width = 560f;
    public const float Height = 300f;
    public const string SkinName = "SceneManagerSkin";
    private const float Gap = 10f;

    public static Rect debugWindowRect = DefaultRect;

    private static GuiSkin? s_skin;
    private static readonly System.Action<int> s_drawContents = DrawContents;
    private static readonly CachedLabel s_gameStateLabel = new("Current game state: ");
    private static readonly CachedLabel s_playerLabel = new("Current player: ");

    // The sources, in the window's order from top to bottom.
    /// <summary>The game state's name, for "Current game state: " + name.</summary>
    public static Func<string>? gameStateName;
    public static System.Action? drawOptionsStatus;
    public static System.Action? drawSceneChangerStatus;
    public static System.Action? drawMainCameraStatus;
    public static System.Action? drawInputStatus;
    public static System.Action? drawActionListStatus;
    public static System.Action? drawActionListAssetStatus;
    public static Func<bool>? isGameplayBlocked;
    public static Func<bool>? isMovementDisabled;
    public static Func<bool>? isInteractionDisabled;

    private static Rect DefaultRect => new(0f, 0f, 500f, 1000f);

    static StatusBox() => Statics.Register(Reset);

    /// <summary>Back to the starting rectangle, no skin loaded, no sources connected (tests; a fresh start).</summary>
    internal static void Reset()
    {
        debugWindowRect = DefaultRect;
        s_skin = null;
        gameStateName = null;
        drawOptionsStatus = drawSceneChangerStatus = drawMainCameraStatus = drawInputStatus = null;
        drawActionListStatus = drawActionListAssetStatus = null;
        isGameplayBlocked = isMovementDisabled = isInteractionDisabled = null;
    }

    /// <summary>Draws the window when the settings' <c>showActiveActionLists</c> is <see cref="DebugWindowDisplays.EditorAndBuild"/>; it keeps the position it is dragged to.</summary>
    public static void DrawDebugWindow()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || settings.showActiveActionLists != DebugWindowDisplays.EditorAndBuild) return;
        Gui.depth = (ZazoDizorid.menuManager?.globalDepth ?? 0) + 1;
        Gui.skin = s_skin ??= GuiSkin.Load(SkinName);
        var rect = new Rect(debugWindowRect.x, debugWindowRect.y, Width, Height);
        debugWindowRect = Gui.Window(WindowID, rect, s_drawContents, Title);
    }

    private static void DrawContents(int id)
    {
        if (gameStateName is not null) GuiLayout.Label(s_gameStateLabel.For(gameStateName()));
        drawOptionsStatus?.Invoke();
        drawSceneChangerStatus?.Invoke();
        var player = ZazoDizorid.player;
        if (player is not null) GuiLayout.Button(s_playerLabel.For(player.sceneNode.name));
        if (ZazoDizorid.mainCamera is not null) drawMainCameraStatus?.Invoke();
        drawInputStatus?.Invoke();
        GuiLayout.Space(Gap);
        drawActionListStatus?.Invoke();
        drawActionListAssetStatus?.Invoke();

        bool blocked = isGameplayBlocked?.Invoke() ?? false;
        bool noMovement = isMovementDisabled?.Invoke() ?? false;
        bool noInteraction = isInteractionDisabled?.Invoke() ?? false;
        if (blocked || noMovement || noInteraction)
        {
            GuiLayout.Space(Gap);
            if (blocked) GuiLayout.Label("Gameplay is blocked");
            if (noMovement) GuiLayout.Label("Movement system disabled");
            if (noInteraction) GuiLayout.Label("Interaction system disabled");
        }
        Gui.DragWindow();
    }

    /// <summary>A prefix and a changing value, joined again only when the value changes, so the window does not allocate every frame.</summary>
    private sealed class CachedLabel(string prefix)
    {
        private readonly string _prefix = prefix;
        private string? _value;
        private string _text = prefix;

        public string For(string value)
        {
            if (value != _value)
            {
                _value = value;
                _text = _prefix + value;
            }
            return _text;
        }
    }
}
