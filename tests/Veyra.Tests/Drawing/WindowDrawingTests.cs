using System.Numerics;
using System.Text;

namespace Veyra.Tests;

/// <summary>
/// The world draw list drawn for real by the Raylib window: emission, clamped colours, sprites
/// blended over the ground, model meshes uploaded as read. Needs a display (xvfb-run). The checks
/// share one window, each on a scene of its own, because opening windows is slow.
/// </summary>
public sealed class WindowDrawingTests : VeyraTestBase
{
    private const int Width = 320, Height = 240;
    private static readonly Color Ground = Color.FromBytes(0, 0, 255);

    [Fact]
    public void The_window_draws_emission_clamped_colours_blended_flipped_sprites_and_models_as_read()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Window drawing", Width, Height);
        EmissionAndClamping(host);
        SeeThroughSprite(host);
        ModelFaces(host);
    }

    private static Camera Eye(string check)
    {
        // Each check draws a scene of its own: the previous check's objects go first.
        if (!Scenes.activeScene.IsValid) Scenes.CreateScene(check);
        foreach (var root in Scenes.activeScene.GetRootObjects()) World.DestroyNow(root);
        var camera = TestScenes.Add<Camera>("Camera");
        camera.transform.position = new Vector3(0, 0, -6);
        camera.backgroundColor = Ground;
        return camera;
    }

    /// <summary>Emission glows on a face turned from every light; a colour above one draws clamped.</summary>
    private void EmissionAndClamping(Host host)
    {
        var camera = Eye("Emission");
        // The sun shines towards the camera: the boxes' fronts face away from it.
        TestScenes.Add<Light>("Sun").transform.eulerAngles = new Vector3(0, 180, 0);
        var lamp = TestScenes.Add<MeshRenderer>("Lamp");
        lamp.transform.position = new Vector3(-1.5f, 0, 0);
        lamp.sharedMaterials = [new Material { name = "Lamp", color = Color.Black, emissionColor = new Color(1, 0, 0) }];
        var bright = TestScenes.Add<MeshRenderer>("Bright");
        bright.transform.position = new Vector3(1.5f, 0, 0);
        bright.sharedMaterials = [new Material { name = "Bright", shader = MaterialShader.Unlit }];
        bright.material!.SetColor("_Color", new Color(1.6f, 0.8f, 0.4f, 1));

        var shot = Capture(host);

        Same(Color.FromBytes(255, 0, 0), At(shot, camera, lamp.transform.position));
        Same(Color.FromBytes(255, 204, 102), At(shot, camera, bright.transform.position));
    }

    /// <summary>A see-through sprite blends over the ground; flip x mirrors it about its object.</summary>
    private void SeeThroughSprite(Host host)
    {
        var camera = Eye("Sprite");
        var picture = new Picture(200, 100, 4);
        picture.Fill(Color.White);
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 100; x++) picture.SetPixel(x, y, Color.Green);
        var sprite = Sprite.Create(new Texture(picture, "Half"), new Rect(0, 0, 200, 100), Vector2.Zero);
        var sign = TestScenes.Add("Sign", new SpriteRenderer { sprite = sprite, color = new Color(1, 0, 0, 0.5f) });

        var shot = Capture(host);
        // Pivot (0, 0): the sprite spans x 0..2, y 0..1; its left half is the picture's green half.
        Same(Color.FromBytes(128, 0, 128), At(shot, camera, new Vector3(1.5f, 0.5f, 0)));
        Same(Color.FromBytes(0, 0, 128), At(shot, camera, new Vector3(0.5f, 0.5f, 0)));
        Same(Ground, At(shot, camera, new Vector3(-0.5f, 0.5f, 0)));

        sign.flipX = true;
        shot = Capture(host);
        Same(Color.FromBytes(0, 0, 128), At(shot, camera, new Vector3(-0.5f, 0.5f, 0)));
        Same(Color.FromBytes(128, 0, 128), At(shot, camera, new Vector3(-1.5f, 0.5f, 0)));
        Same(Ground, At(shot, camera, new Vector3(0.5f, 0.5f, 0)));
    }

    /// <summary>A model face shown at +z by the modelling tool faces the camera; meshes upload as read and are freed when destroyed.</summary>
    private void ModelFaces(Host host)
    {
        var camera = Eye("Model");
        // The modelling tool's +z is towards its viewer; here that is -z, towards the camera.
        var model = ModelFormats.Load("models/Quad.obj", Encoding.UTF8.GetBytes("v -1 -1 0\nv 1 -1 0\nv 1 1 0\nv -1 1 0\nf 1 2 3 4\nv 2 -1 0\nv 3 -1 0\nv 3 1 0\nf 5 7 6"));
        var node = new SceneNode("Quad");
        node.AddComponent<MeshFilter>().mesh = model.wholeMesh;
        node.AddComponent<MeshRenderer>().color = Color.Red;

        var shot = Capture(host);

        Same(Color.Red, At(shot, camera, Vector3.Zero));
        // The second face was wound the other way round: it faces away and is culled.
        Same(Ground, At(shot, camera, new Vector3(2.6f, 0, 0)));
        var backend = (WindowBackend)host.Backend;
        Assert.Equal((model.wholeMesh.vertexCount, model.wholeMesh.triangleCount), backend.UploadedCounts(model.wholeMesh));
        Assert.Equal((7, 3), backend.UploadedCounts(model.wholeMesh));

        // A destroyed mesh is freed once another one arrives.
        var replacement = ModelFormats.Load("models/Square.obj", Encoding.UTF8.GetBytes("v -1 -1 0\nv 1 -1 0\nv 1 1 0\nv -1 1 0\nf 1 2 3 4")).wholeMesh;
        node.GetComponent<MeshFilter>()!.mesh = replacement;
        World.DestroyNow(model.wholeMesh);
        shot = Capture(host);
        Same(Color.Red, At(shot, camera, Vector3.Zero));
        Assert.Equal((0, 0), backend.UploadedCounts(model.wholeMesh));
        Assert.Equal((4, 2), backend.UploadedCounts(replacement));
    }

    [Fact]
    public void A_steady_window_frame_drawing_five_hundred_mixed_renderers_and_two_particle_systems_allocates_nothing()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Window drawing", Width, Height);
        Scenes.CreateScene("Load");
        var (_, full) = DrawingLoad.Build(500);
        for (int i = 0; i < 200; i++) host.RunFrame();

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 30; i++) host.RunFrame();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(1000, full.particleCount);
    }

    private static Color At(Picture shot, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)p.X, shot.height - 1 - (int)p.Y);
    }

    private static void Same(Color expected, Color actual)
    {
        bool near = MathF.Abs(expected.r - actual.r) <= 3 / 255f && MathF.Abs(expected.g - actual.g) <= 3 / 255f && MathF.Abs(expected.b - actual.b) <= 3 / 255f;
        Assert.True(near, $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }
}
