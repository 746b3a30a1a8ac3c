using System.Numerics;

namespace Veyra.Tests;

/// <summary>Counts the trigger stays it hears, allocating nothing.</summary>
public sealed class StayCounter : Behaviour
{
    [NotContent] public int stays;

    protected internal override void OnTriggerStay(Collider other) => stays++;
}

/// <summary>Casts the query load every frame update: rays (single and into a buffer) and overlap spheres, with reused buffers.</summary>
public sealed class QueryLoad : Behaviour
{
    public const int Rays = 200, Overlaps = 100;

    [NotContent] public int hits, found;
    private readonly RaycastHit[] _five = new RaycastHit[5];
    private readonly Collider[] _colliders = new Collider[5];

    protected internal override void OnUpdate()
    {
        for (int i = 0; i < Rays; i++)
        {
            var origin = new Vector3(-9.5f + i % 20, 5f, -9.5f + i / 20 % 20);
            if (i % 2 == 0)
            {
                if (Physics.Raycast(origin, -Vector3.UnitY, out _, 100f, Physics.DefaultRaycastLayers)) hits++;
            }
            else hits += Physics.RaycastNonAlloc(new Ray(origin, -Vector3.UnitY), _five, 100f);
        }
        for (int i = 0; i < Overlaps; i++)
            found += Physics.OverlapSphereNonAlloc(new Vector3(-9f + i % 10 * 2f, 0.5f, -9f + i / 10 * 2f), 0.75f, _colliders);
    }
}

/// <summary>The physics loads the allocation tests and the benchmark both measure.</summary>
public static class PhysicsLoad
{
    /// <summary>
    /// A 20 m ground with a 10 × 10 grid of resting crates and 10 trigger volumes over rows of them,
    /// each with a stay counter.
    /// </summary>
    public static List<StayCounter> BuildRestingCrates(int bodies = 100, int triggers = 10)
    {
        Scenes.CreateScene("Physics");
        var ground = new SceneNode("Ground").AddComponent<BoxCollider>();
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.size = new Vector3(22, 1, 22);
        for (int i = 0; i < bodies; i++)
        {
            var crate = new SceneNode("Crate");
            crate.transform.position = new Vector3(-9f + i % 10 * 2f, 0.5f, -9f + i / 10 * 2f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        var counters = new List<StayCounter>();
        for (int i = 0; i < triggers; i++)
        {
            var zone = new SceneNode("Zone");
            zone.transform.position = new Vector3(0, 1f, -9f + i * 2f);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(20, 1.5f, 1.5f);
            box.isTrigger = true;
            counters.Add(zone.AddComponent<StayCounter>());
        }
        return counters;
    }

    /// <summary>The crates and triggers, plus a component casting the query load every frame.</summary>
    public static QueryLoad BuildQueries()
    {
        BuildRestingCrates();
        return new SceneNode("Queries").AddComponent<QueryLoad>();
    }
}
