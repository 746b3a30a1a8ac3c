/*
 * Raises the events of a scene's life: initialising, changing, preloading, activation, added
 * sub-scenes and start. Call_OnDelayChangeScene alone affects the caller's flow, since its
 * handlers decide when the change goes on; the rest only announce.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_NoParameters? OnInitialiseScene;
    public static event Delegate_OnCompleteScenePreload? OnBeforeChangeScene;
    /// <summary>
    /// With several handlers, each gets the same callback, so they must agree on one to call it:
    /// two calls would run the continuation twice.
    /// </summary>
    public static event Delegate_OnDelayChangeScene? OnDelayChangeScene;
    public static event Delegate_OnCompleteScenePreload? OnAwaitSceneActivation;
    public static event Delegate_OnCompleteScenePreload? OnCompleteScenePreload;
    public static event Delegate_Scene? OnAddSubScene;
    public static event Delegate_AfterSceneChange? OnAfterChangeScene;
    public static event Delegate_NoParameters? OnStartScene;

    public void Call_OnInitialiseScene() => OnInitialiseScene?.Invoke();

    public void Call_OnBeforeChangeScene(string nextSceneName) => OnBeforeChangeScene?.Invoke(nextSceneName);

    /// <summary>Hands the continuation to the handlers, who go on with the change when they call it; with none, it runs at once.</summary>
    public void Call_OnDelayChangeScene(SceneInfo? sceneInfo, System.Action callback)
    {
        // The copy makes the test and the call use the same list, so the callback is either run
        // here or handed over, never both.
        var handlers = OnDelayChangeScene;
        if (handlers is null) callback();
        else handlers(sceneInfo, callback);
    }

    public void Call_OnAwaitSceneActivation(string nextSceneName) => OnAwaitSceneActivation?.Invoke(nextSceneName);

    public void Call_OnCompleteScenePreload(string preloadedSceneName) => OnCompleteScenePreload?.Invoke(preloadedSceneName);

    public void Call_OnAddSubScene(SubScene? subScene) => OnAddSubScene?.Invoke(subScene);

    public void Call_OnAfterChangeScene(LoadingGame loadingGame) => OnAfterChangeScene?.Invoke(loadingGame);

    public void Call_OnStartScene() => OnStartScene?.Invoke();
}
