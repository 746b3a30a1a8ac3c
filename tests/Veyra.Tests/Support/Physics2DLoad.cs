using System.Numerics;

namespace Veyra.Tests;

/// <summary>Counts the 2D trigger stays it hears, allocating nothing.</summary>
public sealed class StayCounter2D : Behaviour
{
    [NotContent] public int stays;

    protected internal override void OnTriggerStay2D(Collider2D other) => stays++;
}

/// <summary>Casts the 2D query load every frame update: rays, point tests and overlap circles over a ring with holes, with reused buffers.</summary>
public sealed class Query2DLoad : Behaviour
{
    public const int Rays = 100, Overlaps = 100;

    [NotContent] public int hits, found;
    [NotContent] public Transform? mover;
    private readonly Collider2D[] _one = new Collider2D[1];
    private ContactFilter2D _filter;

    protected internal override void OnCreate()
    {
        _filter = new ContactFilter2D { useTriggers = true };
        _filter.SetLayerMask(Physics2D.AllLayers);
    }

    protected internal override void OnUpdate()
    {
        // Something moves every frame, so queries do place what moved.
        if (mover is not null) mover.position = new Vector3(MathF.Sin(Time.frameCount * 0.1f) * 3f - 20f, 0, 0);
        for (int i = 0; i < Rays; i++)
        {
            var origin = new Vector2(-4.5f + i % 10, -4.5f + i / 10);
            if (Physics2D.Raycast(origin, i % 2 == 0 ? Vector2.Zero : Vector2.UnitX, i % 2 == 0 ? 0f : 0.01f)) hits++;
        }
        for (int i = 0; i < Overlaps; i++)
        {
            var p = new Vector2(-4.5f + i % 10, -4.5f + i / 10);
            found += i % 2 == 0 ? Physics2D.OverlapCircle(p, 0.02f, _filter, _one) : Physics2D.OverlapPoint(p, _filter, _one);
        }
    }
}

/// <summary>The 2D loads the allocation tests and the benchmark both measure.</summary>
public static class Physics2DLoad
{
    /// <summary>
    /// A 10 × 10 trigger ring with two square holes, a row of still boxes far away (as many as asked),
    /// a circle the load moves every frame, and the load itself.
    /// </summary>
    public static Query2DLoad Build(int stillColliders)
    {
        Scenes.CreateScene("Physics2D");
        var ring = new SceneNode("Walkable").AddComponent<PolygonCollider2D>();
        ring.SetPath(0, new[] { new Vector2(-5, -5), new Vector2(5, -5), new Vector2(5, 5), new Vector2(-5, 5) });
        ring.SetPath(1, new[] { new Vector2(-3, -3), new Vector2(-1, -3), new Vector2(-1, -1), new Vector2(-3, -1) });
        ring.SetPath(2, new[] { new Vector2(1, 1), new Vector2(3, 1), new Vector2(3, 3), new Vector2(1, 3) });
        ring.isTrigger = true;
        for (int i = 0; i < stillColliders; i++)
        {
            var box = new SceneNode("Still").AddComponent<BoxCollider2D>();
            box.transform.position = new Vector3(20 + i % 50 * 2f, i / 50 * 2f, 0);
        }
        var mover = new SceneNode("Mover").AddComponent<CircleCollider2D>();
        var load = new SceneNode("Queries").AddComponent<Query2DLoad>();
        load.mover = mover.transform;
        return load;
    }
}
