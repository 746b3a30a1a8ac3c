namespace Veyra;

/// <summary>What a step's pair bookkeeping asks of a pair of colliders, 3D or 2D.</summary>
internal interface IColliderPair
{
    /// <summary>Whether either side was destroyed: such a pair leaves no exit and hears nothing more.</summary>
    bool anyDestroyed { get; }

    /// <summary>Whether both sides still read as there, so the pair may be heard.</summary>
    bool bothExist { get; }
}
