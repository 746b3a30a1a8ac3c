using System.Text;

namespace Qv;

/// <summary>
/// The boot component beside <see cref="ZazoDizorid"/> on each scene's engine object: starts the
/// framework for the active scene, or turns a scene opened beside it into a sub-scene, and runs the
/// scene's start work at its first start callback or first frame.
/// </summary>
[ExecutionOrder(BootOrder)]
public class MultiSceneChecker : Behaviour
{
    /// <summary>Before every other kind, so the framework is up before any other hook of the scene runs.</summary>
    public const int BootOrder = -32000;

    private static readonly string[] s_managerWords = { "Scene", "Settings", "Actions", "Variables", "Inventory", "Speech", "Cursor", "Menu" };

    public CallStartupProcess callStartupProcess = CallStartupProcess.Start;

    private bool runStart;

    protected override void OnCreate()
    {
        if (!VeyraVersionHandler.ObjectIsInActiveScene(sceneNode, true))
        {
            new SceneNode("SubScene").AddComponent<SubScene>().Initialise(this);
            return;
        }
        if (!TestManagerPresence()) return;
        GetComponent<ZazoDizorid>()?.Initialise();
        runStart = true;
    }

    protected override void OnEnable()
    {
        if (!VeyraVersionHandler.ObjectIsInActiveScene(sceneNode, true)) return;
        var handler = ZazoDizorid.stateHandler;
        var registry = GetComponent<ZazoDizorid>();
        if (handler.Exists() && registry.Exists()) handler.Register(registry);
    }

    protected override void OnDisable()
    {
        var handler = ZazoDizorid.stateHandler;
        var registry = GetComponent<ZazoDizorid>();
        if (handler.Exists() && registry.Exists()) handler.Unregister(registry);
    }

    protected override void OnStart()
    {
        if (callStartupProcess == CallStartupProcess.Start) RunStartProcess();
    }

    protected override void OnUpdate()
    {
        if (callStartupProcess == CallStartupProcess.FirstFrameUpdate) RunStartProcess();
    }

    /// <summary>
    /// True when the configuration is complete: the References asset exists and names all eight
    /// managers. Otherwise one error names what is missing.
    /// </summary>
    public bool TestManagerPresence()
    {
        var references = Resource.References;
        if (!references.Exists())
        {
            QvDebug.LogError("No References object found. Please set one using the main Tessarine window", this);
            return false;
        }
        var missing = new StringBuilder();
        var managers = new Asset?[]
        {
            references.sceneManager, references.settingsManager, references.actionsManager, references.variablesManager,
            references.inventoryManager, references.speechManager, references.cursorManager, references.menuManager,
        };
        for (int i = 0; i < managers.Length; i++)
        {
            if (managers[i].Exists()) continue;
            if (missing.Length > 0) missing.Append(", ");
            missing.Append(s_managerWords[i]);
        }
        if (missing.Length == 0) return true;

        var registry = ZazoDizorid.zazoDizorid;
        var settings = ZazoDizorid.sceneSettings;
        if (registry.Exists() && settings.Exists()) registry.CheckRequiredManagerPackage(settings.requiredManagerPackage);
        QvDebug.LogError("Unassigned Qv Manager(s): " + missing + " - all Managers must be assigned in the Qv Game Editor window for Qv to initialise", this);
        return false;
    }

    /// <summary>The scene's start work, once per load of the scene: the save system's start of an entered or loaded scene.</summary>
    public void RunStartProcess()
    {
        if (!runStart) return;
        runStart = false;
        if (!VeyraVersionHandler.ObjectIsInActiveScene(sceneNode, true)) return;
        var settings = ZazoDizorid.settingsManager;
        var saveSystem = ZazoDizorid.saveSystem;
        if (!settings.Exists() || !saveSystem.Exists()) return;
        if (settings.IsInLoadingScene())
        {
            QvDebug.Log(ZazoDizorid.LoadingSceneBypass);
            return;
        }
        saveSystem.InitAfterLoad();
    }

    /// <summary>The first checker whose object lies in the scene, or none.</summary>
    public static MultiSceneChecker? GetSceneInstance(Scene scene) => VeyraVersionHandler.GetSceneInstance<MultiSceneChecker>(scene);
}
