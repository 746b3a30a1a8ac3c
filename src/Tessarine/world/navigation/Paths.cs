namespace Qv;

/// <summary>
/// A path of nodes that characters walk: laid out by the designer, with optional per-node lists, or a
/// character's own path that found routes are written into.
/// </summary>
public partial class Paths : Behaviour
{
    /// <summary>The nodes; node 0 is the path object's own position.</summary>
    public List<Vector3> nodes = new();
    /// <summary>One per node, and may be shorter than the nodes.</summary>
    public List<NodeCommand> nodeCommands = new();
    /// <summary>Whether node commands run scene lists or list assets.</summary>
    public ActionListSource commandSource = ActionListSource.InScene;
    /// <summary>How the nodes are walked.</summary>
    public Qv_PathType pathType = Qv_PathType.ForwardOnly;
    /// <summary>The speed a character sent along the path uses.</summary>
    public PathSpeed pathSpeed = PathSpeed.Walk;
    /// <summary>A character sent along the path is first placed at node 0.</summary>
    public bool teleportToStart;
    /// <summary>The character follows the nodes' heights.</summary>
    public bool affectY;
    /// <summary>Seconds to wait at each node.</summary>
    public float nodePause;

    private Transform? _transform;

    public Transform Transform => _transform ??= transform;

    /// <summary>Once: node 0 becomes where the path object stands now, and a negative pause none.</summary>
    protected override void OnCreate()
    {
        if (nodePause < 0f) nodePause = 0f;
        var position = Transform.position;
        if (nodes.Count == 0) nodes.Add(position);
        else nodes[0] = position;
    }

    /// <summary>
    /// The node after <paramref name="currentNode"/>, or -1 at the end. A player steering along the path
    /// walks it forwards (backwards on a reverse-only path), wrapping round only when the locked type loops.
    /// </summary>
    public int GetNextNode(int currentNode, int prevNode, bool playerControlled = false, Qv_PathType lockedPathType = Qv_PathType.ForwardOnly)
    {
        int count = nodes.Count;
        if (count == 1) return -1;
        int last = count - 1;

        if (playerControlled)
        {
            if (pathType == Qv_PathType.ReverseOnly)
                return currentNode > 0 ? currentNode - 1 : lockedPathType == Qv_PathType.Loop ? last : currentNode - 1;
            if (currentNode < last) return currentNode + 1;
            return lockedPathType == Qv_PathType.Loop ? 0 : -1;
        }

        switch (pathType)
        {
            case Qv_PathType.Loop:
                return currentNode == last ? 0 : currentNode + 1;
            case Qv_PathType.PingPong:
                if (prevNode > currentNode) return currentNode == 0 ? 1 : currentNode - 1;
                return currentNode == last ? currentNode - 1 : currentNode + 1;
            case Qv_PathType.ForwardOnly:
                return currentNode == last ? -1 : currentNode + 1;
            case Qv_PathType.IsRandom:
                return RandomOtherNode(currentNode, count);
            case Qv_PathType.ReverseOnly:
                return currentNode - 1;
            default:
                return -1;
        }
    }

    // Two or more nodes here (one answered -1 above), so a different node always comes up.
    private static int RandomOtherNode(int currentNode, int count)
    {
        if (count == 0) return 0;
        int next;
        do next = GameRandom.Index(count);
        while (next == currentNode);
        return next;
    }

    /// <summary>Whether a character walking forwards stops at the node after this one.</summary>
    public bool WillStopAtNextNode(int currentNode) => GetNextNode(currentNode, currentNode - 1, false, Qv_PathType.ForwardOnly) == -1;
}
