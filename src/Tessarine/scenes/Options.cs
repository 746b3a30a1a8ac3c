namespace Qv;

/// <summary>The active profile's options, on the persistent engine object.</summary>
public partial class Options : Behaviour
{
    /// <summary>Once per game: the active profile's options are read.</summary>
    public virtual void OnInitPersistentEngine() { }
}
