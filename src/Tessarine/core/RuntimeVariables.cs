namespace Qv;

/// <summary>The run-time copies of the global variables, on the persistent engine object.</summary>
public partial class RuntimeVariables : Behaviour
{
    /// <summary>Copies the variables asset's definitions into the run-time variables.</summary>
    public virtual void TransferFromManager() { }

    /// <summary>Once per game, after the options: options-linked and other linked values applied.</summary>
    public virtual void OnInitPersistentEngine() { }
}
