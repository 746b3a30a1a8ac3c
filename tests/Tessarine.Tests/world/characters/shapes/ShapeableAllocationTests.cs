/*
 * Measures that fifty faces with changes under way allocate no managed memory per frame. The faces
 * are built and started first, then given long changes and a few frames to settle, and only then
 * is the measurement taken. The closing checks make sure that the frames really did morph, since
 * idle faces would pass trivially.
 */
namespace Tessarine.Tests;

public sealed class ShapeableAllocationTests : CharacterTest
{
    /// <summary>A mesh of a few vertices whose ten shapes each move every vertex, so weights really morph.</summary>
    private static Mesh TenShapeMesh()
    {
        var mesh = new Mesh("Ten") { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One } };
        for (int s = 0; s < 10; s++)
        {
            var delta = new Vector3[4];
            // Using s + 1 gives shape 0 an offset as well; with s alone it would move nothing.
            Array.Fill(delta, new Vector3(0f, 0.01f * (s + 1), 0f));
            mesh.AddBlendShape("Shape" + s, delta);
        }
        return mesh;
    }

    [Fact]
    public void A_steady_frame_of_fifty_faces_of_ten_keys_easing_allocates_nothing()
    {
        BootScene();
        var mesh = TenShapeMesh();
        var faces = new List<Shapeable>();
        for (int i = 0; i < 50; i++)
        {
            var node = new SceneNode("Face " + i);
            // The node stays inactive while it is put together, so the component starts with its
            // mesh and groups already in place.
            node.SetActive(false);
            node.AddComponent<SkinnedMeshRenderer>().sharedMesh = mesh;
            var face = node.AddComponent<Shapeable>();
            // Each key drives its own shape fully and the next one at 30, wrapping at the end:
            // group 1, key 4 drives shape 9 and then shape 0. Neighbouring keys thus compete for
            // shapes.
            for (int g = 0; g < 2; g++)
                face.shapeGroups.Add(ShapeFixtures.Group(g, "Group " + g,
                    Enumerable.Range(0, 5).Select(k => ShapeFixtures.Key(k, "Key " + k, (g * 5 + k, 100f), ((g * 5 + k + 1) % 10, 30f))).ToArray()));
            node.SetActive(true);
            face.SetActiveKey(0, 0, 100f, 0f, MoveMethod.Linear, null);
            face.SetActiveKey(1, 4, 100f, 0f, MoveMethod.Linear, null);
            faces.Add(face);
        }
        Step();
        foreach (var face in faces)
        {
            // A change of 100 seconds cannot finish within the frames run here, so the measured
            // frames are spent easing.
            face.SetActiveKey(0, 3, 100f, 100f, MoveMethod.Smooth, null);
            face.SetActiveKey(1, 1, 100f, 100f, MoveMethod.Linear, null);
        }
        // These frames let one-time allocations happen before the measurement starts.
        Step(10);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(50));

        Assert.Equal(0, allocated);
        Assert.All(faces, f =>
        {
            // Shape 3 has to have risen from zero and shape 0 to have dropped from 100, where the
            // first selection put it.
            var renderer = f.SkinnedMeshRenderer!;
            Assert.True(renderer.GetBlendShapeWeight(3) > 0f && renderer.GetBlendShapeWeight(0) < 100f, "both keys of the first group are on their way");
        });
        Assert.Empty(Logged(LogLevel.Warning));
    }
}
