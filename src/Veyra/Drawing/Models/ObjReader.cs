/*
 * Turns the bytes of an OBJ file into a Model in one pass over its lines followed by a build step.
 * Read keeps positions, texture coordinates and normals for the whole file, because faces index
 * them file-wide, while each Part collects the welded vertices and per-material triangles of its
 * own faces. AddFace does the welding, flat normals and fanning; afterwards each part with faces
 * becomes a mesh, and Whole joins them into one. ReadLibrary runs as libraries are named, but
 * materials are matched to submeshes only at the end. Malformed input throws a ContentLoadError
 * with the line number.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Veyra;

/// <summary>
/// Reads Wavefront OBJ with its MTL library. The file's world is right-handed, Veyra's left-handed:
/// z is mirrored and every triangle's corners reversed here, once, so faces keep facing out.
/// Faces of more than three corners are fanned; corners without a normal get their face's; equal
/// position, UV and normal triples are welded into one vertex.
/// </summary>
internal static class ObjReader
{
    private const string DefaultPart = "default";

    private sealed class Part
    {
        public readonly string name;
        public readonly List<Vector3> vertices = new();
        public readonly List<Vector3> normals = new();
        public readonly List<Vector2> uv = new();
        /// <summary>
        /// Maps a corner's zero-based file indices to its index in the lists above; t is -1 without
        /// a texture coordinate, and a negative n marks a face normal.
        /// </summary>
        public readonly Dictionary<(int v, int t, int n), int> welded = new();
        /// <summary>Triangles per material name, in the order materials were first used.</summary>
        public readonly List<(string material, List<int> triangles)> submeshes = new();

        public Part(string name) => this.name = name;

        /// <summary>
        /// Returns the live list, which the caller appends to; a new material opens a submesh at
        /// the end, so the order of first use fixes the submesh numbers.
        /// </summary>
        public List<int> TrianglesFor(string material)
        {
            foreach (var (m, list) in submeshes)
                if (m == material) return list;
            var added = new List<int>();
            submeshes.Add((material, added));
            return added;
        }
    }

    public static Model Read(string path, byte[] bytes)
    {
        var model = new Model { name = Path.GetFileNameWithoutExtension(path) };
        var positions = new List<Vector3>();
        var texcoords = new List<Vector2>();
        var normals = new List<Vector3>();
        var parts = new List<Part>();
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        Part? current = null;
        // Stays in force across o and g lines until the next usemtl.
        string material = "";
        // Counts faces across the whole file, so two faces never share a key for their flat
        // normals.
        int faceId = 0;
        var corners = new List<(int v, int t, int n)>(8);

        int lineNumber = 0;
        foreach (var raw in Lines(bytes))
        {
            // Counted before blank and comment lines are skipped, so errors name the line as an
            // editor shows it.
            lineNumber++;
            var line = StripComment(raw);
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            ContentLoadError Bad(string problem) => new(path, null, null, $"line {lineNumber}: {problem}");
            switch (words[0])
            {
                case "v":
                    if (words.Length < 4) throw Bad("a vertex needs x, y and z");
                    // Mirror z: right-handed file, left-handed world.
                    positions.Add(new Vector3(Number(words[1], Bad), Number(words[2], Bad), -Number(words[3], Bad)));
                    break;
                case "vt":
                    if (words.Length < 2) throw Bad("a texture coordinate needs u (and v)");
                    texcoords.Add(new Vector2(Number(words[1], Bad), words.Length > 2 ? Number(words[2], Bad) : 0f));
                    break;
                case "vn":
                    if (words.Length < 4) throw Bad("a normal needs x, y and z");
                    normals.Add(new Vector3(Number(words[1], Bad), Number(words[2], Bad), -Number(words[3], Bad)));
                    break;
                case "o":
                case "g":
                {
                    string name = words.Length > 1 ? string.Join(' ', words, 1, words.Length - 1) : DefaultPart;
                    // A name seen before reopens its part, so faces of Door split over two places
                    // in the file end up in one mesh. Both o and g switch parts, and the later
                    // line wins.
                    current = parts.Find(p => p.name == name);
                    if (current is null) parts.Add(current = new Part(name));
                    break;
                }
                case "usemtl":
                    if (words.Length < 2) throw Bad("usemtl needs a material name");
                    // Rejoined with single spaces, as newmtl names are, so names of several words
                    // still match.
                    material = string.Join(' ', words, 1, words.Length - 1);
                    break;
                case "mtllib":
                    if (words.Length < 2) throw Bad("mtllib needs a file");
                    // The first definition of a name wins, also across several libraries; later
                    // ones reach neither the lookup nor the model.
                    foreach (var m in ReadLibrary(Resolve(path, string.Join(' ', words, 1, words.Length - 1), Bad)))
                        if (materials.TryAdd(m.name, m)) model.AddMaterial(m);
                    break;
                case "f":
                {
                    if (words.Length < 4) throw Bad("a face needs at least three corners");
                    if (current is null) parts.Add(current = new Part(DefaultPart));
                    corners.Clear();
                    bool missingNormal = false;
                    for (int i = 1; i < words.Length; i++)
                    {
                        // Checked against the counts read so far, so a face may only use data from
                        // earlier lines.
                        var c = Corner(words[i], positions.Count, texcoords.Count, normals.Count, Bad);
                        missingNormal |= c.n < 0;
                        corners.Add(c);
                    }
                    // TrianglesFor runs before the face is cut up, so the submesh exists even if
                    // every triangle is dropped as degenerate.
                    AddFace(current, corners, missingNormal, faceId++, positions, texcoords, normals, current.TrianglesFor(material));
                    break;
                }
                case "s":
                case "l":
                case "p":
                    break;
                default:
                    throw Bad($"'{words[0]}' is not an OBJ statement this reader knows");
            }
        }

        // Waits for the end of the file, as parts can be reopened and a mtllib line may follow the
        // faces that need it.
        foreach (var part in parts)
        {
            if (part.submeshes.Count == 0) continue;
            var mesh = MakeMesh(part.name, part.vertices, part.normals, part.uv, part.submeshes.ConvertAll(s => s.triangles));
            // Both conversions walk the same submesh list, so material i belongs to submesh i.
            model.AddMesh(mesh, part.submeshes.ConvertAll(s => MaterialFor(s.material, materials)).ToArray());
        }
        model.SetWhole(Whole(model.name, parts, materials, out var wholeMaterials), wholeMaterials);
        return model;
    }

    private static Mesh Whole(string name, List<Part> parts, Dictionary<string, Material> materials, out Material?[] submeshMaterials)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var order = new List<string>();
        var lists = new List<List<int>>();
        foreach (var part in parts)
        {
            // Indices of a part count from its own first vertex: after a part of 8 vertices, the
            // next one's index 3 becomes 11.
            int offset = vertices.Count;
            vertices.AddRange(part.vertices);
            normals.AddRange(part.normals);
            uv.AddRange(part.uv);
            foreach (var (m, triangles) in part.submeshes)
            {
                int at = order.IndexOf(m);
                if (at < 0)
                {
                    order.Add(m);
                    lists.Add(new List<int>());
                    at = order.Count - 1;
                }
                foreach (int index in triangles) lists[at].Add(index + offset);
            }
        }
        submeshMaterials = order.ConvertAll(m => MaterialFor(m, materials)).ToArray();
        return MakeMesh(name, vertices, normals, uv, lists);
    }

    private static Mesh MakeMesh(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<List<int>> submeshes)
    {
        // A file without faces still gets a mesh with one submesh; the count is set here, before
        // the loop fills the submeshes by number.
        var mesh = new Mesh(name)
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            subMeshCount = Math.Max(1, submeshes.Count),
        };
        for (int i = 0; i < submeshes.Count; i++) mesh.SetTriangles(submeshes[i].ToArray(), i);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A material the library lacks (or none named) leaves the slot to the renderer's own material.</summary>
    private static Material? MaterialFor(string name, Dictionary<string, Material> materials) =>
        materials.TryGetValue(name, out var m) ? m : null;

    private static void AddFace(Part part, List<(int v, int t, int n)> corners, bool missingNormal, int faceId,
        List<Vector3> positions, List<Vector2> texcoords, List<Vector3> normals, List<int> triangles)
    {
        Vector3 flat = default;
        if (missingNormal)
        {
            // Newell's method: a stable face normal for any flat polygon. In the mirrored world the
            // outward side is the one the reversed corners turn clockwise on.
            for (int i = 0; i < corners.Count; i++)
            {
                var a = positions[corners[i].v];
                var b = positions[corners[(i + 1) % corners.Count].v];
                flat += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            }
            float len = flat.Length();
            // Example: the unit square (0,0), (1,0), (1,1), (0,1) at z = 0 faces +z in the file
            // and sums to (0, 0, 2), twice its area; negated and scaled it is (0, 0, -1), outward
            // after mirroring. A face with no area gets a zero normal instead of a division by
            // zero.
            flat = len > 1e-12f ? -flat / len : Vector3.Zero;
        }
        Span<int> at = corners.Count <= 16 ? stackalloc int[corners.Count] : new int[corners.Count];
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            // A corner without its own normal takes the face's and is welded only within the face.
            var key = c.n >= 0 ? c : (c.v, c.t, -1 - faceId);
            // Face 5 without normals keys its corners with n = -6, which no real normal index can
            // equal, so its neighbours keep their own vertices and the edge stays hard.
            if (!part.welded.TryGetValue(key, out int index))
            {
                index = part.vertices.Count;
                part.vertices.Add(positions[c.v]);
                part.normals.Add(c.n >= 0 ? normals[c.n] : flat);
                part.uv.Add(c.t >= 0 ? texcoords[c.t] : Vector2.Zero);
                part.welded[key] = index;
            }
            at[i] = index;
        }
        // A quad gives (0, 2, 1) and (0, 3, 2); n corners give at most n - 2 triangles.
        for (int i = 1; i + 1 < corners.Count; i++)
        {
            // The fan's triangle (0, i, i + 1), corners reversed for the mirrored world.
            int a = at[0], b = at[i + 1], c = at[i];
            var pa = part.vertices[a];
            // Corners welded together or lying on one line would give a triangle without area; it
            // is skipped, while its vertices stay in the part.
            if (a == b || b == c || a == c) continue;
            if (Vector3.Cross(part.vertices[b] - pa, part.vertices[c] - pa).LengthSquared() < 1e-20f) continue;
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }
    }

    /// <summary>One face corner "v", "v/t", "v//n" or "v/t/n"; indices from 1, negative from the end.</summary>
    private static (int v, int t, int n) Corner(string word, int positions, int texcoords, int normals, Func<string, ContentLoadError> bad)
    {
        // For 7//2 the pieces are 7, empty and 2: an empty or absent piece after the first becomes
        // -1, which Index itself never returns.
        var pieces = word.Split('/');
        if (pieces.Length > 3 || pieces[0].Length == 0) throw bad($"'{word}' is not a face corner (v, v/t, v//n or v/t/n)");
        int v = Index(pieces[0], positions, "vertex", bad);
        int t = pieces.Length > 1 && pieces[1].Length > 0 ? Index(pieces[1], texcoords, "texture coordinate", bad) : -1;
        int n = pieces.Length > 2 && pieces[2].Length > 0 ? Index(pieces[2], normals, "normal", bad) : -1;
        return (v, t, n);
    }

    private static int Index(string text, int count, string what, Func<string, ContentLoadError> bad)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) || i == 0)
            throw bad($"'{text}' is not a {what} index");
        // With 8 vertices read, 1 gives 0, 8 gives 7, -1 gives 7 and -8 gives 0; 9 and -9 fall
        // outside and are refused.
        int index = i > 0 ? i - 1 : count + i;
        if (index < 0 || index >= count) throw bad($"{what} index {i} is outside the {count} read so far");
        return index;
    }

    private static float Number(string text, Func<string, ContentLoadError> bad)
    {
        // The invariant culture reads 0.5 alike on machines that write a decimal comma; NaN,
        // infinity and values too large for a float are refused, so none reach the meshes or
        // colours.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        throw bad($"'{text}' is not a number");
    }

    /// <summary>A file named inside a model or library, relative to the naming file's folder, kept inside content.</summary>
    internal static string Resolve(string from, string named, Func<string, ContentLoadError> bad)
    {
        // Backslashes become slashes first, so the checks below see one form of separator.
        string relative = named.Replace('\\', '/');
        if (relative.StartsWith('/') || Path.IsPathRooted(relative) || relative.Contains(':'))
            throw bad($"'{named}' is a rooted path; files a model names stay inside the content folder");
        // Compared piece by piece: a name like a..b.mtl passes this test, while tex/../wood.png is
        // refused although it would stay inside.
        foreach (var piece in relative.Split('/'))
            if (piece == "..") throw bad($"'{named}' leaves its folder with \"..\"; files a model names stay inside the content folder");
        // models/Barn.obj naming tex/wood.png gives models/tex/wood.png; a file at the content
        // root has no folder to put in front.
        string folder = Path.GetDirectoryName(from)?.Replace('\\', '/') ?? "";
        string full = folder.Length == 0 ? relative : folder + "/" + relative;
        if (!SafePath.IsSafeRelative(full)) throw bad($"'{named}' is not a path inside the content folder");
        if (!Content.Exists(full)) throw bad($"there is no content file '{full}'");
        return full;
    }

    private static List<Material> ReadLibrary(string path)
    {
        var list = new List<Material>();
        Material? current = null;
        int lineNumber = 0;
        foreach (var raw in Lines(Content.ReadBytes(path)))
        {
            lineNumber++;
            var line = StripComment(raw);
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            ContentLoadError Bad(string problem) => new(path, null, null, $"line {lineNumber}: {problem}");
            if (words[0] == "newmtl")
            {
                if (words.Length < 2) throw Bad("newmtl needs a name");
                list.Add(current = new Material { name = string.Join(' ', words, 1, words.Length - 1) });
                continue;
            }
            if (current is null)
            {
                // Statements before the first material have nothing to belong to.
                throw Bad($"'{words[0]}' comes before any newmtl");
            }
            switch (words[0])
            {
                case "Kd":
                    if (words.Length < 4) throw Bad("Kd needs r, g and b");
                    // Keeps the alpha already set, so Kd and d may come in either order.
                    current.color = new Color(Number(words[1], Bad), Number(words[2], Bad), Number(words[3], Bad), current.color.a);
                    break;
                case "d":
                    if (words.Length < 2) throw Bad("d needs a value");
                    current.color = current.color.WithAlpha(Number(words[1], Bad));
                    break;
                case "Ke":
                    if (words.Length < 4) throw Bad("Ke needs r, g and b");
                    current.emissionColor = new Color(Number(words[1], Bad), Number(words[2], Bad), Number(words[3], Bad));
                    break;
                case "map_Kd":
                {
                    if (words.Length < 2) throw Bad("map_Kd needs a file");
                    // Takes the last word, which skips options written before the file name; the
                    // path counts from the library's folder, not the model's.
                    string file = Resolve(path, words[^1], Bad);
                    current.mainTexture = Assets.Load(file) as Texture ?? throw Bad($"'{file}' is not a picture");
                    break;
                }
                default:
                    // The rest of a library (specular, ambient, illumination models) has no use here.
                    break;
            }
        }
        return list;
    }

    private static string StripComment(string line)
    {
        // Cuts at the first # wherever it stands; a line that is only a comment comes back empty,
        // and callers skip it before they read words[0].
        int hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    private static IEnumerable<string> Lines(byte[] bytes)
    {
        // A byte-order mark some tools write would otherwise stick to the first statement.
        using var reader = new StringReader(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
        // ReadLine takes a line feed, a carriage return or the pair as one line end, and lines are
        // handed out one at a time.
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine()) yield return line;
    }
}
