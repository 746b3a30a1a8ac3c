namespace Qv;

/// <summary>Keeps which hole shapes are cut out of its object's 2D walkable area.</summary>
public class RememberNavMesh2D : Remember<NavMesh2DData>
{
    protected override void SaveFields(NavMesh2DData data)
    {
        if (GetComponent<NavigationMesh>() is not { } area) return;
        var ids = new List<int>(area.polygonColliderHoles.Count);
        foreach (var hole in area.polygonColliderHoles)
        {
            if (!hole.Exists()) continue;
            // An ID of 0 finds nothing on loading, so it counts as none.
            int id = Serializer.GetConstantID(hole.sceneNode, false);
            if (id != 0) ids.Add(id);
            else QvDebug.LogWarning("Cannot save " + sceneNode.name + "'s holes because " + hole.sceneNode.name + " has no Constant ID!", sceneNode);
        }
        data._linkedIDs = ArrayToString(ids.ToArray());
    }

    /// <summary>The saved holes replace the designer's: an empty list leaves none; IDs that find no polygon are skipped.</summary>
    protected override void LoadFields(NavMesh2DData data)
    {
        if (GetComponent<NavigationMesh>() is not { } area) return;
        area.polygonColliderHoles.Clear();
        if (ZazoDizorid.sceneSettings is { } settings && settings.navMesh.OrNone() == area) area.ResetHoles();
        if (string.IsNullOrEmpty(data._linkedIDs)) return;
        foreach (var id in StringToIntArray(data._linkedIDs) ?? Array.Empty<int>())
            if (ConstantID.GetComponent<PolygonCollider2D>(id) is { } hole) area.AddHole(hole);
    }
}
