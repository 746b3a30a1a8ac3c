/*
 * Turns one camera's draw list into GL calls, with a single material and shader reused for the
 * meshes. Draw takes over the viewport, matrices, depth and culling state, works through the
 * opaque items and then the see-through ones, and hands back the state that 2D drawing expects.
 * DrawMesh draws at once, while sprites, particles and canvas quads go through Quad into Raylib's
 * batch and reach the screen at a later flush. The flushes in Draw therefore decide which state
 * those quads are drawn under, and their order matters. Construction and disposal both need the
 * window's GL context.
 */
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Veyra;

/// <summary>
/// Draws one camera's world draw list as Veyra ordered it: its viewport cleared, its view and
/// projection uploaded as given; opaque meshes depth-tested, lit by up to four directional lights plus
/// ambient (or unlit) with emission added after the lighting; then the see-through items blended,
/// depth-tested without writing depth: meshes, sprites as quads seen from both sides, and particles
/// as camera-facing quads.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Raylib finds these attributes and matrices by name when it loads the shader, so renaming one
    /// unhooks it. The normal goes in with w = 0, which keeps translation out of it.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light directions point the way the light travels, hence the minus: a surface facing the
    /// light squarely gets 1 times its colour, one turned away is clamped to 0. Normals are
    /// normalized again because interpolation shortens them. The arrays hold four lights, which
    /// bounds lightCount. Raylib binds texture1 from the material's metalness slot, used here for
    /// the emission map.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform int unlit;
        uniform vec3 emission;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 light = vec3(1.0);
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                light = ambient;
                for (int i = 0; i < lightCount; i++)
                    light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            }
            vec3 glow = emission * texture(texture1, fragTexCoord).rgb;
            finalColor = vec4(surface.rgb * light + glow, surface.a);
        }
        """;

    private readonly GpuMeshes _meshes = new();
    /// <summary>
    /// Shared with the 2D renderer and owned by the session, so Dispose leaves it alone.
    /// </summary>
    private readonly GpuTextures _textures;
    private readonly RlShader _shader;
    private readonly bool _shaderLit;
    /// <summary>
    /// Looked up only when the shader compiled, so they may be read only where _shaderLit is true.
    /// </summary>
    private readonly int _ambientAt, _lightCountAt, _directionsAt, _colorsAt, _unlitAt, _emissionAt;
    private RlMaterial _material;
    /// <summary>
    /// Raylib's own white texture: multiplying by it changes nothing, so a mesh without a picture
    /// shows its plain colour.
    /// </summary>
    private readonly RlTexture _white;

    public WorldRenderer(GpuTextures textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        // Raylib falls back to its default shader when compiling fails, so a nonzero id alone does
        // not prove that this one is in use.
        _shaderLit = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_shaderLit)
        {
            EngineLog.Warning("The lighting shader did not compile; the world is drawn unlit.");
            return;
        }
        _material.Shader = _shader;
        _ambientAt = Raylib.GetShaderLocation(_shader, "ambient");
        _lightCountAt = Raylib.GetShaderLocation(_shader, "lightCount");
        _directionsAt = Raylib.GetShaderLocation(_shader, "lightDirections");
        _colorsAt = Raylib.GetShaderLocation(_shader, "lightColors");
        _unlitAt = Raylib.GetShaderLocation(_shader, "unlit");
        _emissionAt = Raylib.GetShaderLocation(_shader, "emission");
    }

    public (int vertices, int triangles) UploadedCounts(Mesh mesh) => _meshes.UploadedCounts(mesh);

    public void Draw(in CameraView view, WorldDrawList list, int renderWidth, int renderHeight, WorldCanvasRenderer? canvases = null)
    {
        // Batched quads take the state in force when they are flushed; anything queued earlier
        // must go out before the viewport and matrices change.
        Rlgl.DrawRenderBatchActive();
        var vp = view.pixelViewport;
        Rlgl.Viewport(vp.x, vp.y, vp.width, vp.height);
        Clear(view.camera, vp);

        // Kept for the end of the pass, where the 2D drawing gets its own matrices back.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(view.projection);
        Rlgl.SetMatrixModelView(view.view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetLights(list.lights);

        // The view flips z, which turns every triangle's winding around on screen: cull the other side.
        int cull = CullFront;
        Rlgl.SetCullFace(cull);
        var items = list.Items;
        int opaque = list.OpaqueCount;
        // The list holds its opaque items first. The cull side travels by reference, so GL is told
        // only when a mesh needs the other one.
        for (int i = 0; i < opaque; i++) DrawMesh(in items[i], ref cull);

        // See-through: blended over what is there, depth-tested but not written.
        Rlgl.DrawRenderBatchActive();
        // A see-through surface that wrote depth would hide whatever lies behind it and is drawn
        // later.
        Rlgl.DisableDepthMask();
        var camera = view.camera.transform;
        var right = camera.right;
        var up = camera.up;
        for (int i = opaque; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.kind)
            {
                case WorldDrawKind.Mesh:
                    // Quads queued so far go first, with the culling they were queued under.
                    Rlgl.DrawRenderBatchActive();
                    // A sprite or particle item before this mesh may have switched culling off;
                    // the chosen side survives that switch, so cull still matches GL.
                    Rlgl.EnableBackfaceCulling();
                    DrawMesh(in item, ref cull);
                    break;
                case WorldDrawKind.Sprite:
                    DrawSprite(in item);
                    break;
                case WorldDrawKind.Particles:
                    DrawParticles(in item, right, up);
                    break;
            }
        }
        // Canvas quads are seen from both sides too. They must be queued before the flush below,
        // while the camera's matrices are set and depth writing is off.
        Rlgl.DisableBackfaceCulling();
        canvases?.Draw(view.camera, CanvasDrawing.worldCanvases);
        Rlgl.DrawRenderBatchActive();
        // Clearing obeys the depth mask as well: left off, it would keep the next camera's Clear
        // from resetting depth.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Both slots drop their cached textures, so the material holds no handle from the texture
        // cache between passes.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _white;

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
    }

    /// <summary>
    /// Draws one submesh immediately, or nothing when the item has no mesh or the mesh cache yields
    /// none for it.
    /// </summary>
    private void DrawMesh(in WorldDrawItem item, ref int cull)
    {
        if (item.mesh is null || !_meshes.TryGet(item.mesh, item.submesh, out var gpu)) return;
        var world = item.localToWorld;
        // A mirroring scale turns the winding around once more.
        int wanted = world.GetDeterminant() < 0 ? CullBack : CullFront;
        // A scale of (-1, 1, 1) has determinant -1 and culls back faces; (-1, -1, 1) mirrors
        // twice, has determinant 1 and keeps the usual side.
        if (wanted != cull) Rlgl.SetCullFace(cull = wanted);
        var albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = RaylibForms.ToRaylib(item.color);
        albedo->Texture = _textures.TryGet(item.texture, out var tex) ? tex : _white;
        // With no emission map, white leaves the emission colour as it is, and a black emission
        // still adds nothing.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture =
            _textures.TryGet(item.material?.emissionMap, out var glow) ? glow : _white;
        // Uniforms keep their value from one draw to the next, so both are set for each mesh, even
        // when they are zero.
        if (_shaderLit)
        {
            int unlit = item.lit ? 0 : 1;
            var emission = new Vector3(item.emission.r, item.emission.g, item.emission.b);
            Raylib.SetShaderValue(_shader, _unlitAt, &unlit, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _emissionAt, &emission, ShaderUniformDataType.Vec3);
        }
        Raylib.DrawMesh(gpu, _material, GlMatrix.FromNumerics(world));
    }

    /// <summary>The sprite's quad in its object's x-y plane, around the pivot, mirrored by the flips; no face is culled.</summary>
    private void DrawSprite(in WorldDrawItem item)
    {
        var sprite = item.sprite!;
        var renderer = (SpriteRenderer)item.renderer;
        // Without a texture the sprite is skipped, whereas meshes and particles fall back to
        // white.
        if (!_textures.TryGet(sprite.texture, out var tex)) return;
        var (min, max) = sprite.localCorners;
        var uv = sprite.textureRect;
        // The flips mirror about the pivot at 0: corners from x = -1 to 3 become 1 to -3. Texture
        // coordinates stay with their corners, so the picture mirrors too, and the reversed
        // winding is harmless with culling off.
        float fx = renderer.flipX ? -1 : 1, fy = renderer.flipY ? -1 : 1;
        ref readonly var m = ref item.localToWorld;
        var a = Vector3.Transform(new Vector3(min.X * fx, min.Y * fy, 0), m);
        var b = Vector3.Transform(new Vector3(max.X * fx, min.Y * fy, 0), m);
        var c = Vector3.Transform(new Vector3(max.X * fx, max.Y * fy, 0), m);
        var d = Vector3.Transform(new Vector3(min.X * fx, max.Y * fy, 0), m);
        Rlgl.DisableBackfaceCulling();
        Quad(tex.Id, item.color, a, b, c, d, uv.x, uv.y, uv.x + uv.width, uv.y + uv.height);
    }

    private void DrawParticles(in WorldDrawItem item, Vector3 right, Vector3 up)
    {
        var system = item.particles!;
        uint texture = _textures.TryGet(item.texture, out var tex) ? tex.Id : _white.Id;
        var world = item.localToWorld;
        // Size comes from startSize alone, not from the object's scale: 0.5 gives a half of 0.25,
        // so corners lie 0.25 either way along the camera's right and up.
        float half = system.startSize * 0.5f;
        var r = right * half;
        var u = up * half;
        Rlgl.DisableBackfaceCulling();
        int count = system.particleCount;
        for (int i = 0; i < count; i++)
        {
            var p = system.WorldPosition(i, world);
            Quad(texture, item.color, p - r - u, p + r - u, p + r + u, p - r + u, 0, 0, 1, 1);
        }
    }

    /// <summary>One textured quad into Raylib's batch; corners counter-clockwise from bottom-left, texture coordinates from the bottom.</summary>
    internal static void Quad(uint texture, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float v0, float u1, float v1)
    {
        var col = RaylibForms.ToRaylib(color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // TopDownV converts each v from the bottom-up form used by callers to the top-down one
        // Raylib's textures use.
        Rlgl.TexCoord2f(u0, Texture.TopDownV(v0)); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, Texture.TopDownV(v0)); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, Texture.TopDownV(v1)); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u0, Texture.TopDownV(v1)); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Clear(Camera camera, RectInt vp)
    {
        // Earlier cameras' colour and depth both stay, so this camera's items are still hidden by
        // nearer ones already drawn.
        if (camera.clearFlags == CameraClearFlags.Nothing) return;
        // A GL clear ignores the viewport but obeys the scissor, which confines it to this
        // camera's part of the window.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vp.x, vp.y, vp.width, vp.height);
        if (camera.ClearsColor(out var color))
        {
            var c = RaylibForms.ToRaylib(color);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: the colour write mask keeps the clear off the picture.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    private void SetLights(WorldLights lights)
    {
        if (!_shaderLit) return;
        int count = lights.count;
        var ambient = lights.ambient;
        Raylib.SetShaderValue(_shader, _ambientAt, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightCountAt, &count, ShaderUniformDataType.Int);
        // The zero count is already uploaded, so the shader's loop does not run and the arrays'
        // old contents do not matter.
        if (count == 0) return;
        fixed (Vector3* d = lights.directionArray) Raylib.SetShaderValueV(_shader, _directionsAt, d, ShaderUniformDataType.Vec3, count);
        fixed (Vector3* k = lights.colorArray) Raylib.SetShaderValueV(_shader, _colorsAt, k, ShaderUniformDataType.Vec3, count);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        if (_shaderLit) Raylib.UnloadShader(_shader);
        // Only the map array is freed: Raylib's UnloadMaterial would also unload the shader and
        // the textures in the slots, which have their own owners.
        Raylib.MemFree(_material.Maps);
    }
}
