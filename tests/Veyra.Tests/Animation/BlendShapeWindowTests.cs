using System.Numerics;

namespace Veyra.Tests;

/// <summary>A morphed mesh drawn by the Raylib window: the changed vertices go up to the GPU. Needs a display (xvfb-run).</summary>
public sealed class BlendShapeWindowTests : VeyraTestBase
{
    [Fact]
    public void The_window_draws_the_morphed_vertices()
    {
        if (!HasDisplay) return;
        using var host = OpenWindow("Blend shapes", 320, 240);
        Scenes.CreateScene("Morph");
        var camera = TestScenes.Add<Camera>("Camera");
        camera.transform.position = new Vector3(0, 0, -6);
        camera.backgroundColor = Color.FromBytes(0, 0, 255);

        // A square about the origin, wound both ways so it shows from either side; "Right" moves it 2 to the right.
        var mesh = new Mesh("Square") { vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)] };
        mesh.triangles = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2];
        mesh.RecalculateBounds();
        var right = new Vector3[4];
        Array.Fill(right, new Vector3(2, 0, 0));
        mesh.AddBlendShape("Right", right);
        var r = TestScenes.Add<SkinnedMeshRenderer>("Square");
        r.sharedMesh = mesh;
        r.sharedMaterials = [new Material { name = "White", shader = MaterialShader.Unlit, color = Color.White }];

        var before = Capture(host);
        Assert.True(IsWhite(At(before, camera, Vector3.Zero)));
        Assert.False(IsWhite(At(before, camera, new Vector3(2, 0, 0))));

        r.SetBlendShapeWeight(0, 100f);
        var after = Capture(host);
        Assert.False(IsWhite(At(after, camera, Vector3.Zero)));
        Assert.True(IsWhite(At(after, camera, new Vector3(2, 0, 0))));
    }

    private static bool IsWhite(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;

    private static Color At(Picture shot, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)p.X, shot.height - 1 - (int)p.Y);
    }
}
