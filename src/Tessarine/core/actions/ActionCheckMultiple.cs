namespace Qv;

/// <summary>A many-way condition; its kinds choose the socket.</summary>
public abstract class ActionCheckMultiple : Action
{
    public int numSockets = 2;

    public override int NumSockets => numSockets;
}
