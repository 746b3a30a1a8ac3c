using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Veyra;

/// <summary>
/// Draws one camera's view of the mesh renderers: its viewport cleared, its view and projection
/// uploaded as given, each shape lit by up to four directional lights plus ambient, or unlit.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int MaxLights = 4;
    private const float Ambient = 0.4f;
    private const int CullFront = 0, CullBack = 1;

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

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            finalColor = vec4(surface.rgb * light, surface.a);
        }
        """;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly RlShader _shader;
    private readonly bool _shaderLit;
    private readonly int _ambientAt, _lightCountAt, _directionsAt, _colorsAt;
    private RlMaterial _material;
    private readonly RlTexture _white;
    private readonly Vector3[] _directions = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];

    public WorldRenderer(GpuTextures textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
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
    }

    public void Draw(in CameraView view, IReadOnlyList<Renderer> renderers, IReadOnlyList<Light> lights, int renderWidth, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var vp = view.pixelViewport;
        Rlgl.Viewport(vp.x, vp.y, vp.width, vp.height);
        Clear(view.camera, vp);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(view.projection);
        Rlgl.SetMatrixModelView(view.view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetLights(lights);

        // The view flips z, which turns every triangle's winding around on screen: cull the other side.
        int cull = CullFront;
        Rlgl.SetCullFace(cull);
        int mask = view.camera.cullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || (mask & (1 << r.sceneNode.layer)) == 0) continue;
            var world = _meshes.Fit(r.shape) * r.transform.localToWorldMatrix;
            // A mirroring scale turns the winding around once more.
            int wanted = world.GetDeterminant() < 0 ? CullBack : CullFront;
            if (wanted != cull) Rlgl.SetCullFace(cull = wanted);
            var albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
            albedo->Color = RaylibForms.ToRaylib(r.color);
            albedo->Texture = _textures.TryGet(r.texture, out var gpu) ? gpu : _white;
            Raylib.DrawMesh(_meshes.Get(r.shape), _material, GlMatrix.FromNumerics(world));
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
    }

    private static void Clear(Camera camera, RectInt vp)
    {
        if (camera.clearFlags == CameraClearFlags.Nothing) return;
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

    private void SetLights(IReadOnlyList<Light> lights)
    {
        if (!_shaderLit) return;
        int count = 0;
        for (int i = 0; i < lights.Count && count < MaxLights; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Directional) continue;
            var c = light.color;
            _directions[count] = Vector3.Normalize(light.transform.forward);
            // Ambient plus full light adds up to one: a face turned to the light shows its own colour.
            _colors[count] = new Vector3(c.r, c.g, c.b) * (light.intensity * (1 - Ambient));
            count++;
        }
        // Without a light the world shows its own colours.
        var ambient = count == 0 ? Vector3.One : new Vector3(Ambient);
        Raylib.SetShaderValue(_shader, _ambientAt, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightCountAt, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector3* d = _directions) Raylib.SetShaderValueV(_shader, _directionsAt, d, ShaderUniformDataType.Vec3, count);
        fixed (Vector3* k = _colors) Raylib.SetShaderValueV(_shader, _colorsAt, k, ShaderUniformDataType.Vec3, count);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        if (_shaderLit) Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
