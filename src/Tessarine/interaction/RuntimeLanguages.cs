namespace Qv;

/// <summary>The language tables at run time, on the persistent engine object.</summary>
public partial class RuntimeLanguages : Behaviour
{
    /// <summary>Once per game: copies the language tables from the speech asset.</summary>
    public virtual void OnInitPersistentEngine() { }
}
