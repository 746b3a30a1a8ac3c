namespace Qv;

public partial class ZazoDizorid
{
    /// <summary>
    /// The framework's start in this scene, called by the checker beside it: every cache emptied,
    /// this object adopted as the scene engine object, the persistent engine object found or built,
    /// the player prepared, then the main camera, input, local variables and scene settings
    /// initialised. In the loading scene it only says so.
    /// </summary>
    public void Initialise()
    {
        if (settingsManager is { } settings && settings.IsInLoadingScene())
        {
            QvDebug.Log(LoadingSceneBypass);
            return;
        }
        ClearVariables();
        SetGameEngine(sceneNode);
        SetPersistentEngine();
        var ownSettings = sceneSettings;
        if (ownSettings.Exists()) CheckRequiredManagerPackage(ownSettings.requiredManagerPackage);
        PreparePlayer();

        var camera = mainCamera;
        if (camera.Exists()) camera.OnInitGameEngine(true);
        else QvDebug.LogWarning("No MainCamera found - please organise the scene at the top of the Scene Manager to create one.");
        playerInput?.OnInitGameEngine();
        localVariables?.OnInitGameEngine();
        sceneSettings?.OnInitGameEngine();
    }

    /// <summary>
    /// Empties every cache and reference, the engine camera and its transform, the documents and the
    /// objectives excepted; then adopts a scene engine object if one can be found.
    /// </summary>
    public void ClearVariables()
    {
        s_persistentEngine = null;
        s_gameEngine = null;
        ClearManagerCache();
        ClearPersistentCaches(keepDocumentsAndObjectives: true);
        ClearSceneServiceCaches();
        ClearPlayerAndCameras(keepEngineCamera: true);
        SetGameEngine(null);
    }
}
