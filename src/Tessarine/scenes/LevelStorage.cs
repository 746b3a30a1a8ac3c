namespace Qv;

/// <summary>The stored state of every visited scene, on the persistent engine object.</summary>
public class LevelStorage : Behaviour
{
    /// <summary>Once per game, when the persistent engine is initialised.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Forgets every scene's stored state (a restart).</summary>
    public virtual void ClearAllLevelData() { }
}
