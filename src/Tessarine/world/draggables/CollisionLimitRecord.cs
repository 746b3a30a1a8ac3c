namespace Qv;

/// <summary>
/// What a draggable's collision rule was last worked out from: while the collider set, its end stops,
/// the player and the rule's settings stay the same, the walk over every collider would change nothing.
/// </summary>
internal struct CollisionLimitRecord
{
    private bool _valid;
    private long _colliderSetChanges;
    private Collider? _max, _min;
    private SceneNode? _player;
    private bool _ignorePlayer, _ignoreMoveables;

    public readonly bool Matches(Collider? max, Collider? min, SceneNode? player, bool ignorePlayer, bool ignoreMoveables) =>
        _valid && _colliderSetChanges == Physics.colliderSetChanges && _max == max && _min == min && _player == player
        && _ignorePlayer == ignorePlayer && _ignoreMoveables == ignoreMoveables;

    public void Remember(Collider? max, Collider? min, SceneNode? player, bool ignorePlayer, bool ignoreMoveables)
    {
        _valid = true;
        _colliderSetChanges = Physics.colliderSetChanges;
        _max = max;
        _min = min;
        _player = player;
        _ignorePlayer = ignorePlayer;
        _ignoreMoveables = ignoreMoveables;
    }
}
