using System.Numerics;

namespace Veyra.Tests;

/// <summary>Reaches a figure's right hand for a point circling with <see cref="t"/>, and looks at it, from the animator's IK hook.</summary>
public sealed class IKReacher : Behaviour
{
    public float t;

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        var a = GetComponent<Animator>()!;
        var goal = transform.position + new Vector3(0.3f + 0.1f * MathF.Sin(t), 1.3f, 0.3f + 0.1f * MathF.Cos(t));
        a.SetIKPosition(IKGoal.RightHand, goal);
        a.SetIKPositionWeight(IKGoal.RightHand, 1f);
        a.SetIKRotation(IKGoal.RightHand, Quaternion.CreateFromYawPitchRoll(t, 0, 0));
        a.SetIKRotationWeight(IKGoal.RightHand, 0.5f);
        a.SetLookAtPosition(goal);
        a.SetLookAtWeight(1f, 0.2f, 1f, 0f, 0.5f);
    }

    /// <summary>A strip of vertices with two shapes, "Up" and "Side", each moving every vertex by one unit.</summary>
    public static Mesh TwoShapeStrip(int vertexCount)
    {
        var mesh = new Mesh("Strip");
        var vertices = new Vector3[vertexCount];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i * 0.01f, i & 1, 0);
        mesh.vertices = vertices;
        mesh.RecalculateBounds();
        var up = new Vector3[vertexCount];
        var side = new Vector3[vertexCount];
        Array.Fill(up, Vector3.UnitY);
        Array.Fill(side, Vector3.UnitX);
        mesh.AddBlendShape("Up", up);
        mesh.AddBlendShape("Side", side);
        return mesh;
    }
}
