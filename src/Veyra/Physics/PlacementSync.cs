namespace Veyra;

/// <summary>
/// When a world must look at its bodies and colliders again: a full pass always, any other only after a
/// transform write, a re-parenting or a change to what is in the world. Counts the placements it led to.
/// </summary>
internal sealed class PlacementSync
{
    private bool _structureChanged = true;
    private long _syncedWrites = -1;
    private long _syncedParents = -1;
    private long _passWrites;

    /// <summary>How many times a collider or body was placed from its transform.</summary>
    public long placements { get; private set; }

    /// <summary>Something joined or left the world: the next pass finds every collider's body again.</summary>
    public void StructureChanged() => _structureChanged = true;

    /// <summary>
    /// Whether a pass is due; <paramref name="structure"/> says whether it must find every collider's body
    /// again (something joined or left, or a transform was re-parented). End a pass begun with <see cref="End"/>.
    /// </summary>
    public bool Begin(bool full, out bool structure)
    {
        long writes = Transform.WriteCount;
        long parents = Transform.ParentChangeCount;
        structure = _structureChanged || parents != _syncedParents;
        if (!full && !structure && writes == _syncedWrites) return false;
        _structureChanged = false;
        _syncedParents = parents;
        _passWrites = writes;
        return true;
    }

    /// <summary>Every write made before the pass began is placed now.</summary>
    public void End() => _syncedWrites = _passWrites;

    public void Placed() => placements++;

    public void Reset()
    {
        _structureChanged = true;
        _syncedWrites = -1;
        _syncedParents = -1;
        placements = 0;
    }
}
