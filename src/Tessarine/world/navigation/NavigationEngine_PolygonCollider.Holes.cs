namespace Qv;

// Designer holes, temporary holes round characters, and the corner lists they change.
public sealed partial class NavigationEngine_PolygonCollider
{
    private readonly List<Vector2> _pathScratch = new();
    private readonly List<Vector2> _holeCorners = new();
    // Areas already told that their accuracy was out of range, or that evasion costs.
    private readonly HashSet<NavigationMesh> _accuracyWarned = new();
    private readonly HashSet<NavigationMesh> _evasionRemarked = new();

    /// <summary>
    /// Puts the polygons back to their designer paths, cuts each designer hole into the first one (the
    /// hole itself moving to the deactivated layer as a trigger), and with <paramref name="rebuild"/>
    /// makes every corner list and cached graph again.
    /// </summary>
    public void ResetHoles(NavigationMesh navMesh, bool rebuild)
    {
        var area = navMesh.OrNone();
        if (area is null) return;
        var polygons = area.PolygonCollider2Ds;
        if (polygons.Length == 0) return;

        CalcSearchRadius(area);
        var areaTransform = area.transform;
        for (int i = 0; i < polygons.Length; i++)
        {
            var polygon = polygons[i];
            if (i == 0)
            {
                // Only the first polygon is ever given holes, so only it goes back to its designer count.
                polygon.pathCount = area.OriginalPathCount;
                foreach (var hole in area.polygonColliderHoles) CutHole(area, polygon, hole.OrNone());
            }
            if (!rebuild) continue;
            RebuildVertexArray(areaTransform, polygon, i);
            CreateCache(i);
        }
    }

    private void CutHole(NavigationMesh area, PolygonCollider2D polygon, PolygonCollider2D? hole)
    {
        if (hole is null || hole.pathCount == 0) return;
        var areaPosition = area.transform.position;
        var areaScale = area.transform.lossyScale;
        var holeTransform = hole.transform;
        hole.GetPath(0, _pathScratch);
        for (int k = 0; k < _pathScratch.Count; k++)
        {
            var world = holeTransform.TransformPoint(new Vector3(_pathScratch[k], 0f));
            _pathScratch[k] = new Vector2((world.X - areaPosition.X) / areaScale.X, (world.Y - areaPosition.Y) / areaScale.Y);
        }
        polygon.pathCount++;
        polygon.SetPath(polygon.pathCount - 1, _pathScratch);
        _pathScratch.Clear();

        if (ZazoDizorid.settingsManager is { } settings)
        {
            int off = Layers.NameToLayer(settings.deactivatedLayer);
            if (off >= 0) hole.sceneNode.layer = off;
        }
        hole.isTrigger = true;
    }

    /// <summary>
    /// The test circles' radius and spacing from the area's accuracy, read within 0 to 1 (beyond 1.25 the
    /// step would vanish and a line test never end); an area outside that range is told once.
    /// </summary>
    public void CalcSearchRadius(NavigationMesh navMesh)
    {
        float accuracy = navMesh.accuracy;
        if (!(accuracy >= 0f && accuracy <= 1f))
        {
            float read = float.IsNaN(accuracy) ? 1f : Math.Clamp(accuracy, 0f, 1f);
            if (_accuracyWarned.Add(navMesh))
                QvDebug.LogWarning("The NavMesh " + navMesh.sceneNode.name + " has an accuracy of " + NumberText.Of(accuracy)
                    + ", outside 0 to 1 - it is read as " + NumberText.Of(read) + ".", navMesh);
            accuracy = read;
        }
        searchRadius = 0.1f - 0.08f * accuracy;
        searchStep = 100f * searchRadius * searchRadius;
    }

    /// <summary>Every corner of every path of the polygon, mapped into the world through the area's transform.</summary>
    public void RebuildVertexArray(Transform areaTransform, PolygonCollider2D polygon, int polyIndex)
    {
        while (allVertexData.Count <= polyIndex) allVertexData.Add(Array.Empty<Vector2>());
        int total = 0;
        for (int k = 0; k < polygon.pathCount; k++) total += polygon.GetPath(k, _pathScratch);
        var corners = allVertexData[polyIndex].Length == total ? allVertexData[polyIndex] : new Vector2[total];
        int at = 0;
        for (int k = 0; k < polygon.pathCount; k++)
        {
            polygon.GetPath(k, _pathScratch);
            foreach (var point in _pathScratch)
            {
                var world = areaTransform.TransformPoint(new Vector3(point, 0f));
                corners[at++] = new Vector2(world.X, world.Y);
            }
        }
        _pathScratch.Clear();
        allVertexData[polyIndex] = corners;
    }

    /// <summary>
    /// Cuts a hole round every standing character (every character, when the area says so) inside the
    /// first polygon, after taking away the last request's holes; the one asking is left out.
    /// </summary>
    public void AddCharHoles(PolygonCollider2D[] polygons, Char? charToExclude, NavigationMesh navMesh)
    {
        if (navMesh.characterEvasion == CharacterEvasion.None) return;
        ResetHoles(SceneArea ?? navMesh, false);
        if (polygons.Length == 0) return;

        var first = polygons[0];
        var scale = first.transform.lossyScale;
        if (Vector3.DistanceSquared(scale, Vector3.One) >= 1e-10f)
        {
            QvDebug.LogWarning("Cannot create evasion Polygons inside NavMesh '" + navMesh.sceneNode.name + "' because it has a non-unit scale.", navMesh);
            return;
        }

        var handler = ZazoDizorid.stateHandler;
        if (handler is not null)
        {
            var corners = navMesh.characterEvasionPoints switch
            {
                CharacterEvasionPoints.Eight => s_eight,
                CharacterEvasionPoints.Sixteen => s_sixteen,
                _ => s_four,
            };
            bool directPlayer = ZazoDizorid.settingsManager is { movementMethod: MovementMethod.Direct };
            var areaPosition = navMesh.transform.position;
            foreach (var character in handler.Characters)
            {
                if (!character.Exists() || character == charToExclude.OrNone()) continue;
                if (navMesh.characterEvasion != CharacterEvasion.AllCharacters && character.charState != CharState.Idle) continue;
                var position = character.Transform.position;
                var at = new Vector2(position.X, position.Y);
                if (!first.OverlapPoint(at)) continue;
                var circle = character.GetComponent<CircleCollider2D>();
                if (!circle.Exists() || Perform2DOverlapPoint(at, results) == 0) continue;
                CutCharacterHole(first, character, circle, corners, navMesh.characterEvasionYScale, areaPosition, directPlayer);
            }
        }
        RebuildVertexArray(first.transform, first, 0);
    }

    private void CutCharacterHole(PolygonCollider2D first, Char character, CircleCollider2D circle, Vector2[] directions, float yScale,
        Vector3 areaPosition, bool directPlayer)
    {
        if (!(character.IsPlayer() && directPlayer)) circle.isTrigger = true;
        var centre3 = character.Transform.TransformPoint(new Vector3(circle.offset, 0f));
        var centre = new Vector2(centre3.X, centre3.Y);
        float r = circle.radius * character.Transform.localScale.X;
        var shift = new Vector2(areaPosition.X, areaPosition.Y);

        first.pathCount++;
        _holeCorners.Clear();
        foreach (var d in directions)
        {
            var corner = new Vector2(centre.X + r * d.X, centre.Y + yScale * r * d.Y);
            if (Perform2DOverlapPoint(corner, results) != 0)
            {
                _holeCorners.Add(corner - shift);
                continue;
            }
            var inside = GetLineIntersect(corner, centre);
            if (inside != Vector2.Zero) _holeCorners.Add(inside - shift);
        }
        if (_holeCorners.Count > 1) first.SetPath(first.pathCount - 1, _holeCorners);
        _holeCorners.Clear();
    }
}
