using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Veyra;

/// <summary>
/// A polygon of one or more paths of local x-y points around its offset: the first is the outline,
/// further ones cut holes by the even-odd rule (a point inside an odd number of paths is inside).
/// Queries read the paths as they are now; only a solid polygon pushes bodies, as the library's
/// convex pieces of its outline less its holes, made again when the paths change.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [DesignerField] private List<Vector2[]> paths = new();

    // Content may say "paths": null; it reads as no paths.
    private List<Vector2[]> Paths => paths ??= new();

    private int _version;
    // The convex pieces in local units, made for one version of the paths.
    private readonly List<Vector2[]> _pieces = new();
    private int _piecesKey;
    private int _piecesGeneration = -1;

    private static int s_generation;

    static PolygonCollider2D() => Statics.Register(() => s_generation++);

    /// <summary>How many paths there are; a larger count adds empty paths, a smaller one drops the last ones.</summary>
    public int pathCount
    {
        get => Paths.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < Paths.Count) Paths.RemoveRange(value, Paths.Count - value);
            while (Paths.Count < value) Paths.Add(Array.Empty<Vector2>());
            _version++;
        }
    }

    /// <summary>The outline's points (the first path).</summary>
    public Vector2[] points
    {
        get => Paths.Count > 0 ? (Vector2[])(Paths[0] ?? Array.Empty<Vector2>()).Clone() : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    /// <summary>A copy of one path's points.</summary>
    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)Paths.Count) throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {Paths.Count} paths");
        return (Vector2[])(Paths[index] ?? Array.Empty<Vector2>()).Clone();
    }

    /// <summary>Fills a list with one path's points and answers how many there are.</summary>
    public int GetPath(int index, List<Vector2> into)
    {
        if ((uint)index >= (uint)Paths.Count) throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {Paths.Count} paths");
        into.Clear();
        into.AddRange(Paths[index] ?? Array.Empty<Vector2>());
        return into.Count;
    }

    /// <summary>Sets one path's points (copied); an index past the end adds paths up to it. Counts at the next query.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "path indices start at 0");
        ArgumentNullException.ThrowIfNull(points);
        while (Paths.Count <= index) Paths.Add(Array.Empty<Vector2>());
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        Paths[index] = copy;
        _version++;
    }

    public int GetTotalPointCount()
    {
        int sum = 0;
        foreach (var p in Paths) sum += p?.Length ?? 0;
        return sum;
    }

    private protected override int ShapeKey => HashCode.Combine(3, _version, offset, Paths.Count);

    private bool Usable(Vector2[]? path)
    {
        if (path is null || path.Length < 3)
        {
            WarnOnce($"{this} has a path of fewer than three points; queries leave it out.");
            return false;
        }
        foreach (var p in path)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                WarnOnce($"{this} has a path with a point that is not a number; queries leave it out.");
                return false;
            }
        return true;
    }

    private protected override void BuildWorld(in Matrix3x2 toWorld, float scale)
    {
        isRound = false;
        int n = 0;
        for (int k = 0; k < Paths.Count; k++)
        {
            var path = Paths[k];
            if (!Usable(path)) continue;
            var world = WorldPath(n++, path!.Length);
            for (int i = 0; i < path.Length; i++) world[i] = Vector2.Transform(offset + path[i], toWorld);
        }
        KeepWorldPaths(n);
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, float scale, List<Shape> into)
    {
        if (isTrigger) return;
        MakePieces();
        foreach (var piece in _pieces)
        {
            var vertices = new Vertices(piece.Length);
            foreach (var p in piece)
            {
                var q = Vector2.Transform(p, toBody);
                vertices.Add(new AetherVector2(q.X, q.Y));
            }
            if (MathF.Abs(vertices.GetSignedArea()) < 1e-8f) continue;
            vertices.ForceCounterClockWise();
            into.Add(new PolygonShape(vertices, 1f));
        }
    }

    /// <summary>The outline less the holes inside it, cut into triangles by the library (only solid polygons need them).</summary>
    private void MakePieces()
    {
        if (_piecesKey == ShapeKey && _piecesGeneration == s_generation) return;
        _piecesKey = ShapeKey;
        _piecesGeneration = s_generation;
        _pieces.Clear();
        if (Paths.Count == 0 || !Usable(Paths[0])) return;
        var outline = Local(Paths[0]);
        if (MathF.Abs(outline.GetSignedArea()) < 1e-8f) return;
        outline.ForceCounterClockWise();
        var holes = new List<Vertices>();
        for (int k = 1; k < Paths.Count; k++)
        {
            if (!Usable(Paths[k])) continue;
            var hole = Local(Paths[k]);
            if (MathF.Abs(hole.GetSignedArea()) < 1e-8f || !Geometry2D.InsidePaths(new List<Vector2[]> { Paths[0] }, Paths[k][0])) continue;
            hole.ForceCounterClockWise();
            hole.Reverse();
            holes.Add(hole);
        }
        outline.Holes = holes;
        try
        {
            foreach (var triangle in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Delauny, true, 0.001f, true))
            {
                var piece = new Vector2[triangle.Count];
                for (int i = 0; i < piece.Length; i++) piece[i] = new Vector2(triangle[i].X, triangle[i].Y);
                _pieces.Add(piece);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _pieces.Clear();
            WarnOnce($"{this} could not be cut into pieces that push ({e.Message}); it pushes nothing, queries still answer by its paths.");
        }
    }

    private Vertices Local(Vector2[] path)
    {
        var v = new Vertices(path.Length);
        foreach (var p in path) v.Add(new AetherVector2(p.X + offset.X, p.Y + offset.Y));
        return v;
    }
}
