namespace Qv;

/// <summary>The objectives' states at run time, on the persistent engine object.</summary>
public class RuntimeObjectives : Behaviour
{
    /// <summary>Once per game: every objective state cleared.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Clears the states of the objectives kept per player.</summary>
    public virtual void ClearUniqueToPlayer() { }

    /// <summary>Takes the per-player objective states a player's record holds.</summary>
    public virtual void AssignPlayerObjectives(PlayerData playerData) { }

    /// <summary>The global objective states' share of the main save record; the record passes through.</summary>
    public virtual MainData SaveGlobalObjectives(MainData mainData) => mainData;

    public virtual void AssignGlobalObjectives(MainData mainData) { }
}
