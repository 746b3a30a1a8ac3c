namespace Qv;

/// <summary>The documents the player has collected, on the persistent engine object.</summary>
public class RuntimeDocuments : Behaviour
{
    /// <summary>Once per game: no open document, no remembered pages, the documents carried on start.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Empties the collected documents.</summary>
    public virtual void ClearCollection() { }

    /// <summary>Takes the collected documents and remembered pages a player's record holds.</summary>
    public virtual void AssignPlayerDocuments(PlayerData playerData) { }
}
