namespace Qv;

/// <summary>The objectives' states at run time, on the persistent engine object.</summary>
public class RuntimeObjectives : Behaviour
{
    /// <summary>Once per game: every objective state cleared.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>The states of the objectives kept per player: objective ID and state ID, in the order they were set.</summary>
    [NotContent] public List<ObjectiveInstance> playerObjectiveInstances = new();

    /// <summary>The objective the menus show as selected, or none.</summary>
    [NotContent] public ObjectiveInstance? selectedObjectiveInstance;

    /// <summary>Clears the states of the objectives kept per player.</summary>
    public virtual void ClearUniqueToPlayer() => playerObjectiveInstances.Clear();

    /// <summary>The player's own objective states into its record: objective ID ":" state ID, joined by "|".</summary>
    public virtual void SavePlayerObjectives(PlayerData playerData) =>
        playerData.playerObjectivesData = string.Join(SaveSystem.pipe, playerObjectiveInstances
            .Where(static instance => instance?.linkedObjective is not null)
            .Select(static instance => NumberText.Of(instance.linkedObjective!.ID) + SaveSystem.colon + NumberText.Of(instance.currentStateID)));

    /// <summary>Clears the player's objective states, then rebuilds them from its record (entries that do not read are skipped).</summary>
    public virtual void AssignPlayerObjectives(PlayerData playerData)
    {
        playerObjectiveInstances.Clear();
        if (string.IsNullOrEmpty(playerData.playerObjectivesData)) return;
        foreach (var entry in playerData.playerObjectivesData.Split(SaveSystem.pipe))
        {
            var fields = entry.Split(SaveSystem.colon);
            if (fields.Length == 2 && NumberText.TryReadInt(fields[0], out int objectiveID) && NumberText.TryReadInt(fields[1], out int stateID))
                playerObjectiveInstances.Add(new ObjectiveInstance(objectiveID, stateID));
        }
    }

    /// <summary>The global objective states' share of the main save record; the record passes through.</summary>
    public virtual MainData SaveGlobalObjectives(MainData mainData) => mainData;

    public virtual void AssignGlobalObjectives(MainData mainData) { }
}
