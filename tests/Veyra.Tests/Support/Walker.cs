using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// Moves the character controller on its object in every frame update, as a character does: a
/// walking velocity, a one-off displacement, and (when it falls) gravity while not grounded.
/// Counts what it saw, allocating nothing.
/// </summary>
public sealed class Walker : Behaviour
{
    [NotContent] public Vector3 velocity;
    /// <summary>Added to the next frame's move only.</summary>
    [NotContent] public Vector3 next;
    [NotContent] public bool falls;
    [NotContent] public CollisionFlags last;
    [NotContent] public int moves, groundedMoves;
    private float _fallSpeed;

    public CharacterController Controller => GetComponent<CharacterController>()!;

    protected internal override void OnUpdate()
    {
        var cc = Controller;
        float dt = Time.deltaTime;
        var motion = velocity * dt + next;
        next = Vector3.Zero;
        if (falls)
        {
            // A grounded character presses down a hair; an airborne one falls faster and faster.
            _fallSpeed = cc.isGrounded ? 0.001f : _fallSpeed + 9.81f * dt;
            motion.Y -= _fallSpeed * dt;
        }
        if (motion == Vector3.Zero) return;
        last = cc.Move(motion);
        moves++;
        if (cc.isGrounded) groundedMoves++;
    }
}
