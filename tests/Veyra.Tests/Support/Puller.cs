using System.Numerics;

namespace Veyra.Tests;

/// <summary>Pulls the rigid body on its object with a steady force in every fixed step.</summary>
public sealed class Puller : Behaviour
{
    [NotContent] public Vector3 force;

    protected internal override void OnFixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force);
}
