/*
 * Builds the mesh for each PrimitiveShape on first request and keeps it in a table that later
 * calls share. On a miss, Make picks a recipe that fills a Builder with quads, bands of rings or
 * caps and turns the result into a Mesh. Round shapes come from row functions giving a height, a
 * radius and a normal, which Band sweeps around the y axis. Recipes need not care about corner
 * order, because the Builder turns each triangle by its normals.
 */
using System.Numerics;

namespace Veyra;

/// <summary>
/// The simple shapes as CPU meshes both backends draw, made once: box 1 x 1 x 1, sphere diameter 1,
/// plane 10 x 10 in x and z facing up, cylinder and capsule diameter 1 and height 2, all centred on the
/// object's origin, faces turning clockwise seen from outside.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Rings must stay even: a capsule gives each cap Rings / 2 rings, 16 making 8 and 8, and an
    /// odd count would run the lower cap's rows past its pole.
    /// </summary>
    private const int Slices = 32, Rings = 16;

    /// <summary>
    /// Indexed by the enum's number, so the members of PrimitiveShape must count up from 0 without
    /// gaps.
    /// </summary>
    private static readonly Mesh?[] s_meshes = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    static Primitives() => Statics.Register(() => Array.Clear(s_meshes));

    /// <summary>The shared mesh of a shape (the same instance every time; do not change it).</summary>
    public static Mesh Get(PrimitiveShape shape)
    {
        // Taken by reference so that the assignment below lands in the array; a number outside the
        // enum already throws here, before Make's own check.
        ref var slot = ref s_meshes[(int)shape];
        return slot ??= Make(shape);
    }

    private static Mesh Make(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Revolved("Sphere", Rings, r => SphereRow(r, Rings, 0.5f, 0f)),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Revolved("Capsule", Rings + 1, r => CapsuleRow(r, Rings / 2)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static Mesh Box()
    {
        var b = new Builder("Box");
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis not parallel to n will do; for n = +X this is Y, and the cross product
            // gives Z as the other edge.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            b.Quad(n * 0.5f, u * 0.5f, v * 0.5f, n);
        }
        return b.Build();
    }

    private static Mesh Plane()
    {
        var b = new Builder("Plane");
        b.Quad(Vector3.Zero, Vector3.UnitX * 5, Vector3.UnitZ * 5, Vector3.UnitY);
        return b.Build();
    }

    private static Mesh Cylinder()
    {
        var b = new Builder("Cylinder");
        b.Band(Slices, 2, r => (r == 0 ? 1f : -1f, 0.5f, Vector3.UnitX));
        // The caps add their own rim vertices instead of sharing the band's, so the edge keeps two
        // normals and shades sharp.
        b.Cap(Slices, 1f, 0.5f, Vector3.UnitY);
        b.Cap(Slices, -1f, 0.5f, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A shape turned about the y axis from rows of (height, radius, normal in the x-y plane).</summary>
    private static Mesh Revolved(string name, int rows, Func<int, (float y, float radius, Vector3 normal)> row)
    {
        var b = new Builder(name);
        b.Band(Slices, rows + 1, row);
        return b.Build();
    }

    private static (float, float, Vector3) SphereRow(int r, int rings, float radius, float offset)
    {
        // Runs from +90 degrees at row 0 to -90 at the last; with 16 rings, row 8 is the equator.
        // The unit direction serves as normal and, scaled by the radius, as position.
        float latitude = MathF.PI / 2 - MathF.PI * r / rings;
        var n = new Vector3(MathF.Cos(latitude), MathF.Sin(latitude), 0);
        return (n.Y * radius + offset, n.X * radius, n);
    }

    /// <summary>The upper hemisphere's rows, then the lower one's: a straight band of height 1 joins them.</summary>
    private static (float, float, Vector3) CapsuleRow(int r, int ringsPerCap) =>
        r <= ringsPerCap ? SphereRow(r, 2 * ringsPerCap, 0.5f, 0.5f) : SphereRow(r - 1, 2 * ringsPerCap, 0.5f, -0.5f);

    /// <summary>
    /// The position, normal and UV lists grow together in Add, so one index names the same vertex
    /// in all three.
    /// </summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        private int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>A triangle turned so that it faces along the normal of its corners (clockwise seen from that side).</summary>
        private void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            // Pole rows shrink to one point, so half the triangles touching them have no area and
            // no direction to compare; they are dropped.
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        public void Quad(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
        {
            int a = Add(centre - u - v, normal, new Vector2(0, 0));
            int b = Add(centre + u - v, normal, new Vector2(1, 0));
            int c = Add(centre + u + v, normal, new Vector2(1, 1));
            int d = Add(centre - u + v, normal, new Vector2(0, 1));
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>
        /// Needs at least two rows, because the texture's v divides by rows - 1; row 0 gets v = 1
        /// and the last row 0.
        /// </summary>
        public void Band(int slices, int rows, Func<int, (float y, float radius, Vector3 normal)> row)
        {
            // One column more than slices: the last lies on the first but has u = 1 instead of 0,
            // so the texture closes without running backwards across the seam.
            int first = _v.Count, columns = slices + 1;
            for (int r = 0; r < rows; r++)
            {
                var (y, radius, n) = row(r);
                for (int s = 0; s < columns; s++)
                {
                    float angle = 2 * MathF.PI * s / slices;
                    float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                    var normal = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
                    Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2((float)s / slices, 1f - (float)r / (rows - 1)));
                }
            }
            for (int r = 0; r + 1 < rows; r++)
                for (int s = 0; s < slices; s++)
                {
                    int a = first + r * columns + s, b = a + columns, c = b + 1, d = a + 1;
                    Triangle(a, b, c);
                    Triangle(a, c, d);
                }
        }

        public void Cap(int slices, float y, float radius, Vector3 normal)
        {
            int centre = Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            int first = _v.Count;
            for (int s = 0; s <= slices; s++)
            {
                float angle = 2 * MathF.PI * s / slices;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
            }
            // The rim has slices + 1 vertices, so first + s + 1 needs no wrap at the last slice.
            for (int s = 0; s < slices; s++) Triangle(centre, first + s, first + s + 1);
        }

        public Mesh Build()
        {
            var mesh = new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray() };
            mesh.triangles = _t.ToArray();
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
