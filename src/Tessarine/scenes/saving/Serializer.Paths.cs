namespace Qv;

public static partial class Serializer
{
    /// <summary>A path's nodes as x ":" y ":" z, joined by "|" (invariant round-trip numbers); "" for none.</summary>
    public static string CreatePathData(Paths? path)
    {
        if (path is null || path.nodes.Count == 0) return "";
        var text = new System.Text.StringBuilder();
        foreach (var node in path.nodes)
        {
            if (text.Length > 0) text.Append('|');
            text.Append(NumberText.Of(node.X)).Append(':').Append(NumberText.Of(node.Y)).Append(':').Append(NumberText.Of(node.Z));
        }
        return text.ToString();
    }

    /// <summary>
    /// Puts a path text back into a path: a forward-only path that follows heights, with no pause and
    /// exactly the text's nodes (a coordinate that does not read is 0). None for no text.
    /// </summary>
    public static Paths? RestorePathData(Paths? path, string? pathData)
    {
        if (pathData is null || path is null) return null;
        path.pathType = Qv_PathType.ForwardOnly;
        path.affectY = true;
        path.nodePause = 0f;
        path.nodes = new List<Vector3>();
        if (pathData.Length == 0) return path;
        foreach (var node in pathData.Split('|'))
        {
            var xyz = node.Split(':');
            path.nodes.Add(new Vector3(Coordinate(xyz, 0), Coordinate(xyz, 1), Coordinate(xyz, 2)));
        }
        return path;
    }

    private static float Coordinate(string[] parts, int index) => index < parts.Length ? NumberText.ReadFloat(parts[index]) : 0f;
}
