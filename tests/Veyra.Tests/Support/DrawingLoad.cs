/*
 * Fills the current scene with a fixed mix of things to draw, so that tests and a benchmark
 * measure the same load. Shared pieces come first (sorting layers, texture, sprite, mesh and
 * material), then a loop picks each item's kind, place and sorting from its index alone, making
 * the scene identical for a given count. The two particle systems are returned because the caller
 * may need to reach them; they fill up only as frames run.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>The steady drawing load the allocation tests and the drawing benchmark both measure.</summary>
public static class DrawingLoad
{
    /// <summary>
    /// A lit scene seen by one camera: count renderers (sprites on two layers and orders, in and out of a
    /// sorting group, and boxes, spheres and a two-submesh mesh with see-through copies among them) and
    /// two particle systems, the second kept at 1,000 particles.
    /// </summary>
    public static (ParticleSystem small, ParticleSystem full) Build(int count)
    {
        SortingLayers.Set(["Default", "Foreground"]);
        var camera = new SceneNode("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 5, -30);
        new SceneNode("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, -30, 0);
        var picture = new Picture(64, 32, 4);
        picture.Fill(new Color(0.9f, 0.8f, 0.2f, 0.8f));
        var texture = new Texture(picture, "Load");
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0f));
        var group = new SceneNode("Group").AddComponent<SortingGroup>();
        group.sortingLayerName = "Foreground";
        // A unit square cut along its diagonal into two triangles, one per submesh. Their winding
        // agrees with the normals along -Z, the side the camera stands on.
        var twoPart = new Mesh("TwoPart")
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            subMeshCount = 2,
        };
        twoPart.SetTriangles([0, 2, 1], 0);
        twoPart.SetTriangles([0, 3, 2], 1);
        twoPart.RecalculateBounds();
        var shared = new Material { name = "Shared", mainTexture = texture };
        for (int i = 0; i < count; i++)
        {
            var node = new SceneNode("Item " + i);
            // Spreads items over 25 columns, 10 rows and 7 depths: i = 30 lands at (-7, 1, 2).
            node.transform.position = new Vector3(i % 25 - 12, i / 25 % 10, i % 7);
            switch (i % 4)
            {
                case 0:
                case 1:
                    var s = node.AddComponent<SpriteRenderer>();
                    s.sprite = sprite;
                    s.sortingOrder = i % 5;
                    s.sortingLayerName = i % 3 == 0 ? "Foreground" : "Default";
                    s.flipX = i % 2 == 0;
                    // Every fourth sprite (0, 8, 16) joins the sorting group; the others are
                    // sorted on their own.
                    if (i % 8 == 0) node.transform.SetParent(group.transform);
                    break;
                case 2:
                    var box = node.AddComponent<MeshRenderer>();
                    box.shape = i % 8 == 2 ? PrimitiveShape.Sphere : PrimitiveShape.Box;
                    box.color = new Color(0.2f, 0.5f, 0.9f);
                    break;
                default:
                    node.AddComponent<MeshFilter>().mesh = twoPart;
                    var r = node.AddComponent<MeshRenderer>();
                    // One slot per submesh, both holding the same material.
                    r.sharedMaterials = [shared, shared];
                    // Tints items 3, 11, 19 and so on through material rather than the shared one,
                    // as 7, 15 and 23 are to stay opaque.
                    if (i % 8 == 3) r.material!.color = new Color(1, 1, 1, 0.5f);
                    break;
            }
        }
        var small = new SceneNode("Smoke").AddComponent<ParticleSystem>();
        small.emissionRate = 20;
        small.startLifetime = 2;
        var full = new SceneNode("Spray").AddComponent<ParticleSystem>();
        full.emissionRate = 400;
        full.startLifetime = 3;
        // 400 a second living 3 seconds would give 1,200, so the cap is what holds the count. It
        // takes about 2.5 seconds of emission to reach it; "Smoke" levels off near 40.
        full.maxParticles = 1000;
        full.texture = texture;
        return (small, full);
    }
}
