using System.Globalization;
using System.Numerics;
using System.Text;

namespace ModelMaker;

/// <summary>
/// Writes a Wavefront OBJ in the modelling tools' own right-handed space (the front of a model faces +z),
/// every face wound counter-clockwise seen from outside, without normals (the reader makes flat ones).
/// </summary>
public sealed class ObjBuilder
{
    private readonly StringBuilder _text = new();
    private int _positions, _uvs;

    /// <summary>A model with no material library draws with its renderer's own material (or is never drawn).</summary>
    public ObjBuilder(string header, string? materialLibrary)
    {
        _text.Append("# ").Append(header).Append('\n');
        if (materialLibrary is not null) _text.Append("mtllib ").Append(materialLibrary).Append('\n');
    }

    public void Group(string name, string? material = null)
    {
        _text.Append("o ").Append(name).Append('\n');
        if (material is not null) _text.Append("usemtl ").Append(material).Append('\n');
    }

    /// <summary>A face of corners in order round its edge, turned so that it faces away from <paramref name="inside"/>.</summary>
    public void Face(Vector3 inside, Vector3[] corners, Vector2[] uvs)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c / corners.Length;
        bool reversed = Vector3.Dot(normal, centre - inside) < 0;
        int first = _positions + 1, firstUv = _uvs + 1;
        foreach (var c in corners) _text.Append("v ").Append(N(c.X)).Append(' ').Append(N(c.Y)).Append(' ').Append(N(c.Z)).Append('\n');
        foreach (var uv in uvs) _text.Append("vt ").Append(N(uv.X)).Append(' ').Append(N(uv.Y)).Append('\n');
        _positions += corners.Length;
        _uvs += uvs.Length;
        _text.Append('f');
        for (int k = 0; k < corners.Length; k++)
        {
            int i = reversed ? corners.Length - 1 - k : k;
            _text.Append(' ').Append(first + i).Append('/').Append(firstUv + i);
        }
        _text.Append('\n');
    }

    private static readonly Vector2[] s_quadUv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    public void Quad(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Face(inside, [a, b, c, d], s_quadUv);

    /// <summary>A box between two corners, each side showing the whole texture.</summary>
    public void Box(Vector3 min, Vector3 max)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        Block(corners);
    }

    /// <summary>
    /// A six-sided block from eight corners indexed by bits (x = 1, y = 2, z = 4), each side showing the
    /// whole texture; sides need not be square, only flat.
    /// </summary>
    public void Block(Vector3[] c)
    {
        var inside = Vector3.Zero;
        foreach (var p in c) inside += p / 8f;
        Quad(inside, c[4], c[5], c[7], c[6]); // +z
        Quad(inside, c[1], c[0], c[2], c[3]); // -z
        Quad(inside, c[5], c[1], c[3], c[7]); // +x
        Quad(inside, c[0], c[4], c[6], c[2]); // -x
        Quad(inside, c[6], c[7], c[3], c[2]); // +y
        Quad(inside, c[0], c[1], c[5], c[4]); // -y
    }

    public void Save(string path) => File.WriteAllText(path, _text.ToString());

    private static string N(float value) => MathF.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
