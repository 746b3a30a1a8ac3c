using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Veyra;

/// <summary>
/// The GPU meshes of the primitive shapes, made once, at the sizes of docs/design.md: box 1 x 1 x 1,
/// sphere diameter 1, plane 10 x 10 in x and z, cylinder and capsule diameter 1 and height 2, all
/// centred on the object's origin.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 32, Rings = 16;

    private readonly RlMesh[] _meshes = new RlMesh[ShapeCount];
    /// <summary>Per shape, what brings Raylib's generated mesh to our size and centre (row-vector form).</summary>
    private readonly Matrix4x4[] _fit = new Matrix4x4[ShapeCount];

    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    public PrimitiveMeshes()
    {
        for (int i = 0; i < ShapeCount; i++) _fit[i] = Matrix4x4.Identity;
        _meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, Rings, Slices);
        _meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(10, 10, 1, 1);
        // Raylib's cylinder stands on its base at the origin.
        _meshes[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2, Slices);
        _fit[(int)PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0, -1, 0);
        _meshes[(int)PrimitiveShape.Capsule] = Capsule(0.5f, 0.5f, Rings / 2, Slices);
    }

    public ref readonly RlMesh Get(PrimitiveShape shape) => ref _meshes[(int)shape];

    public ref readonly Matrix4x4 Fit(PrimitiveShape shape) => ref _fit[(int)shape];

    /// <summary>
    /// Two hemispheres of the given radius joined by a straight band of twice the half-height,
    /// triangles counter-clockwise seen from outside (Raylib's own winding).
    /// </summary>
    private static RlMesh Capsule(float radius, float halfHeight, int ringsPerCap, int slices)
    {
        int rows = 2 * (ringsPerCap + 1), columns = slices + 1;
        var mesh = new RlMesh { VertexCount = rows * columns, TriangleCount = (rows - 1) * slices * 2 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        float totalHeight = 2 * (radius + halfHeight);
        for (int r = 0; r < rows; r++)
        {
            // Upper cap from its pole down to the equator, then the lower cap from its equator down.
            bool upper = r <= ringsPerCap;
            int k = upper ? r : r - 1;
            float latitude = MathF.PI / 2 - MathF.PI * k / (2 * ringsPerCap);
            float ring = MathF.Cos(latitude), up = MathF.Sin(latitude);
            float offset = upper ? halfHeight : -halfHeight;
            for (int s = 0; s < columns; s++)
            {
                float angle = 2 * MathF.PI * s / slices;
                var n = new Vector3(ring * MathF.Cos(angle), up, ring * MathF.Sin(angle));
                int v = r * columns + s;
                normals[v] = n;
                vertices[v] = n * radius + new Vector3(0, offset, 0);
                uvs[v] = new Vector2((float)s / slices, (radius + halfHeight - vertices[v].Y) / totalHeight);
            }
        }
        int t = 0;
        for (int r = 0; r + 1 < rows; r++)
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(r * columns + s), b = (ushort)(a + columns), c = (ushort)(b + 1), d = (ushort)(a + 1);
                indices[t++] = a; indices[t++] = c; indices[t++] = b;
                indices[t++] = a; indices[t++] = d; indices[t++] = c;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
            if (_meshes[i].VertexCount > 0) Raylib.UnloadMesh(_meshes[i]);
        Array.Clear(_meshes);
    }
}
