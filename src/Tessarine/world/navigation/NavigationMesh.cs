namespace Qv;

/// <summary>
/// The walkable area of the mesh-collider and polygon-collider engines. An area is on while it sits on
/// the walkable layer and off on the deactivated layer; the 2D engine cuts its holes into the first polygon.
/// </summary>
public class NavigationMesh : NavMeshBase
{
    /// <summary>Shapes cut out of the first polygon.</summary>
    public List<PolygonCollider2D?> polygonColliderHoles = new();
    public CharacterEvasion characterEvasion = CharacterEvasion.OnlyStationaryCharacters;
    public CharacterEvasionPoints characterEvasionPoints = CharacterEvasionPoints.Four;
    /// <summary>Vertical squash of a character's temporary hole.</summary>
    public float characterEvasionYScale = 1f;
    /// <summary>Sets the polygon engine's search radius.</summary>
    public float accuracy = 1f;
    /// <summary>Designer drawing only.</summary>
    public Color gizmoColour = new(1f, 1f, 1f, 1f);
    /// <summary>The mesh engine's up direction.</summary>
    public Vector3 upDirection = Vector3.UnitY;

    private PolygonCollider2D[]? polygonCollider2Ds;
    private int originalPathCount = -1;

    protected override void OnCreate() => BaseAwake();

    public Vector3 UpDirection
    {
        get => upDirection;
        set => upDirection = value;
    }

    /// <summary>The object's 2D polygons, fetched on first use.</summary>
    public PolygonCollider2D[] PolygonCollider2Ds => polygonCollider2Ds ??= GetComponents<PolygonCollider2D>().ToArray();

    /// <summary>The first polygon's designer path count, taken on first use (1 without a polygon), so holes added later do not count.</summary>
    public int OriginalPathCount
    {
        get
        {
            if (originalPathCount < 0) originalPathCount = PolygonCollider2Ds.Length > 0 ? PolygonCollider2Ds[0].pathCount : 1;
            return originalPathCount;
        }
    }

    /// <summary>Cuts a further hole; a change that is lost on saving unless the object can save its holes.</summary>
    public void AddHole(PolygonCollider2D newHole)
    {
        if (polygonColliderHoles.Contains(newHole)) return;
        polygonColliderHoles.Add(newHole);
        ResetHoles();
        if (GetComponent<RememberNavMesh2D>() is null)
            QvDebug.LogWarning("Changes to " + sceneNode.name + "'s holes will not be saved because it has no RememberNavMesh2D script", sceneNode);
    }

    public void RemoveHole(PolygonCollider2D oldHole)
    {
        if (polygonColliderHoles.Remove(oldHole)) ResetHoles();
    }

    /// <summary>The scene's engine makes its holes again.</summary>
    public void ResetHoles() => ZazoDizorid.navigationManager?.navigationEngine?.ResetHoles(this);

    /// <summary>Makes this the area the scene's engine walks on; nothing without an engine.</summary>
    public virtual void TurnOn()
    {
        var engine = ZazoDizorid.navigationManager?.navigationEngine;
        if (engine is null) return;
        engine.TurnOn(this);
        engine.ResetHoles(this);
    }

    /// <summary>Moves the area to the settings' deactivated layer, where no engine query finds it.</summary>
    public virtual void TurnOff()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null) return;
        // A layer name no layer has would be no layer at all: the area stays where it is.
        int layer = Layers.NameToLayer(settings.deactivatedLayer);
        if (layer >= 0) sceneNode.layer = layer;
    }
}
