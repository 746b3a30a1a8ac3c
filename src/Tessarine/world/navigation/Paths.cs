namespace Qv;

/// <summary>A path of nodes that characters walk.</summary>
public class Paths : Behaviour
{
    /// <summary>The nodes; node 0 is the path object's own position.</summary>
    public List<Vector3> nodes = new();
    /// <summary>How the nodes are walked.</summary>
    public Qv_PathType pathType = Qv_PathType.ForwardOnly;
    /// <summary>The character follows the nodes' heights.</summary>
    public bool affectY;
    /// <summary>Seconds to wait at each node.</summary>
    public float nodePause;
}
