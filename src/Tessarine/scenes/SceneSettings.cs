namespace Qv;

/// <summary>The scene's defaults, on its engine object.</summary>
public class SceneSettings : Behaviour
{
    /// <summary>The manager set this scene expects; checked (without effect) when the framework starts.</summary>
    public ManagerPackage? requiredManagerPackage;

    /// <summary>Once per scene, after the other scene services, when the framework starts in it.</summary>
    public virtual void OnInitGameEngine() { }

    /// <summary>The start sequence of an ordinary entry: the game-wide on-start step, then the start-scene event.</summary>
    public virtual void PlayStartCutscene()
    {
        ZazoDizorid.stateHandler?.PlayGlobalOnStart();
        ZazoDizorid.eventManager?.Call_OnStartScene();
    }
}
