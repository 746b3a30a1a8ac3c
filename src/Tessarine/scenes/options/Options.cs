using System.Diagnostics.CodeAnalysis;

namespace Qv;

/// <summary>
/// The player's options on the persistent engine object: the active profile's record (static), the
/// options store, and, with profiles on, up to <see cref="maxProfiles"/> profiles each with its own
/// options and save slots.
/// </summary>
public partial class Options : Behaviour
{
    /// <summary>Profile IDs run from 0 to one below this.</summary>
    public const int maxProfiles = 50;

    /// <summary>The active profile's record; none until one is loaded.</summary>
    public static OptionsData? optionsData;

    private static iOptionsFileHandler? optionsFileHandlerOverride;

    // Stateless, so one serves every call (the status line asks for it every frame).
    private static readonly OptionsFileHandler_PrefStore s_prefStore = new();

    private static int s_statusProfileID = -1;
    private static string s_statusLine = "";

    static Options() => Statics.Register(static () =>
    {
        optionsData = null;
        optionsFileHandlerOverride = null;
        s_unreadable.Clear();
        s_statusProfileID = -1;
        s_statusLine = "";
    });

    /// <summary>The options store: the override when one is set, else the preferences store. Setting the override loads the options from it.</summary>
    public static iOptionsFileHandler OptionsFileHandler
    {
        get => optionsFileHandlerOverride ?? s_prefStore;
        set
        {
            optionsFileHandlerOverride = value;
            LoadPrefs();
        }
    }

    /// <summary>Once per game (and at every restart): the active profile is loaded and its voice language's speech prepared.</summary>
    public virtual void OnInitPersistentEngine()
    {
        StatusBox.drawOptionsStatus = DrawStatus;
        LoadPrefs();
        ZazoDizorid.runtimeLanguages?.LoadAssetBundle(GetVoiceLanguage());
        ZazoDizorid.eventManager?.Call_OnChangeLanguage(GetLanguage());
    }

    protected override void OnEnable() => EventManager.OnInitialiseScene += OnInitialiseScene;

    protected override void OnDisable() => EventManager.OnInitialiseScene -= OnInitialiseScene;

    /// <summary>The status window's line: with profiles on, the active profile's ID.</summary>
    public static void DrawStatus()
    {
        if (!ProfilesOn) return;
        int id = GetActiveProfileID();
        if (id != s_statusProfileID)
        {
            s_statusProfileID = id;
            s_statusLine = "Current profile ID: " + NumberText.Of(id);
        }
        GuiLayout.Label(s_statusLine);
    }

    /// <summary>Whether the settings give each player a profile of their own.</summary>
    private static bool ProfilesOn => ZazoDizorid.settingsManager is { useProfiles: true };

    // A change needs a loaded record; without one it is dropped with a warning.
    private static bool HasRecord([NotNullWhen(true)] out OptionsData? record)
    {
        record = optionsData;
        if (record is not null) return true;
        QvDebug.LogWarning("Could not find Options data!");
        return false;
    }
}
