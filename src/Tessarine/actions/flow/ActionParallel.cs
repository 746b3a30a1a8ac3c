namespace Qv;

/// <summary>Follows every one of its sockets at once.</summary>
public class ActionParallel : Action
{
    /// <summary>The number of outputs.</summary>
    public int numSockets = 2;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Run in parallel";

    public override string? Description => "Follows every one of its outputs at once.";

    public override int NumSockets => numSockets;

    public override bool RunAllOutputs => true;
}
