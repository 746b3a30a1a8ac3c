namespace Qv;

/// <summary>
/// The marker of a scene opened beside the main one; it lies in that scene. It switches the scene's
/// engine object, main camera and player off, registers with the scene changer, and hands the
/// engine object and camera back when the scene becomes the main one.
/// </summary>
public class SubScene : Behaviour
{
    /// <summary>The sub-scene's build index.</summary>
    public int sceneIndex;
    /// <summary>The sub-scene's name.</summary>
    public string sceneName = "";
    /// <summary>The sub-scene's local variables.</summary>
    public LocalVariables? localVariables;
    /// <summary>The sub-scene's settings.</summary>
    public SceneSettings? sceneSettings;
    /// <summary>The sub-scene's own registry, on its (switched-off) engine object.</summary>
    public ZazoDizorid? zazoDizorid;
    /// <summary>The sub-scene's own main camera, switched off while it is a sub-scene; none when it has none.</summary>
    public MainCamera? mainCamera;
    /// <summary>A marker placed in its scene by hand registers itself when it is created.</summary>
    public bool selfInitialise;

    public int SceneIndex => sceneIndex;

    public string SceneName => sceneName;

    public LocalVariables? LocalVariables => localVariables.OrNone();

    public SceneSettings? SceneSettings => sceneSettings.OrNone();

    protected override void OnCreate()
    {
        if (!selfInitialise) return;
        var changer = ZazoDizorid.sceneChanger;
        if (!changer.Exists()) return;
        var scene = sceneNode.scene;
        sceneIndex = scene.buildIndex;
        sceneName = scene.name;
        changer.RegisterSubScene(this);
    }

    protected override void OnDestroy() => ZazoDizorid.sceneChanger?.UnregisterSubScene(this);

    /// <summary>
    /// Sets the marker up for the scene of that checker: named after the scene's build index, moved
    /// into it, holding its registry, local variables, settings and camera; the scene's engine object,
    /// main camera and player are switched off; then the marker registers with the scene changer.
    /// </summary>
    public virtual void Initialise(MultiSceneChecker multiSceneChecker)
    {
        zazoDizorid = multiSceneChecker.GetComponent<ZazoDizorid>();
        var scene = multiSceneChecker.sceneNode.scene;
        sceneIndex = scene.buildIndex;
        sceneName = scene.name;
        sceneNode.name = "SubScene " + NumberText.Of(sceneIndex);
        localVariables = multiSceneChecker.GetComponent<LocalVariables>();
        sceneSettings = multiSceneChecker.GetComponent<SceneSettings>();
        if (scene.IsValid && !transform.parent.Exists()) Scenes.MoveObjectToScene(sceneNode, scene);
        multiSceneChecker.sceneNode.SetActive(false);

        var ownScene = sceneNode.scene;
        mainCamera = VeyraVersionHandler.GetSceneInstance<MainCamera>(ownScene);
        if (mainCamera.Exists()) mainCamera.sceneNode.SetActive(false);
        var player = VeyraVersionHandler.GetSceneInstance<Player>(ownScene);
        if (player.Exists()) player.sceneNode.SetActive(false);

        if (sceneSettings.Exists() && sceneSettings.OverridesCameraPerspective())
            QvDebug.LogError("The added scene (" + sceneName + ", " + NumberText.Of(sceneIndex)
                + ") overrides the default camera perspective - this feature should not be used in conjunction with multiple-open scenes.", this);

        var changer = ZazoDizorid.sceneChanger;
        if (!changer.Exists())
        {
            QvDebug.LogWarning("Cannot register " + sceneName + " as a sub-scene - no SceneChanger component was found. Is the main scene an Qv scene?", this);
            return;
        }
        changer.RegisterSubScene(this);
    }

    /// <summary>
    /// The scene has become the main one: its camera comes back on (covered for four frames when the
    /// settings black out while initialising), its engine object comes back on and takes over, and
    /// the marker goes.
    /// </summary>
    public virtual void MakeMain()
    {
        var camera = mainCamera.OrNone();
        if (camera is not null)
        {
            camera.sceneNode.SetActive(true);
            if (ZazoDizorid.settingsManager is { blackOutWhenInitialising: true }) camera.overlayFrames = 4;
        }
        var registry = zazoDizorid.OrNone();
        if (registry is not null)
        {
            registry.sceneNode.SetActive(true);
            ZazoDizorid.SetGameEngine(registry.sceneNode);
            if (camera is not null) ZazoDizorid.mainCamera = camera;
        }
        ZazoDizorid.sceneChanger?.UnregisterSubScene(this);
        World.Destroy(sceneNode);
    }
}
