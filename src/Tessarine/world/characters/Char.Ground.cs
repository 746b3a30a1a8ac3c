namespace Qv;

public partial class Char
{
    // The ground check's overlap buffer, shared: the check runs on the main thread only.
    private static readonly Collider[] s_groundHits = new Collider[16];

    // The grounded warning is logged once until the character can be grounded again.
    private bool _warnedNotGroundable;

    /// <summary>Whether the character stands on ground; with <paramref name="reportError"/> a character that cannot tell is warned about once.</summary>
    public bool IsGrounded(bool reportError = false)
    {
        if (_characterController.Exists()) return Groundable(_characterController.isGrounded);
        if (_collider.Exists() && _collider.enabled)
        {
            var size = _collider.bounds.size;
            bool upright = !capsuleCollider.Exists() || capsuleCollider.direction == CapsuleDirection.Y;
            return Groundable(upright
                ? GroundOverlap(size.Y - 0.5f * size.X, 0.25f * size.X, 0.45f * size.X)
                : GroundOverlap(0.5f * size.X, 0.25f * size.X, 0.45f * size.Y));
        }
        if (_rigidbody.Exists() && MathF.Abs(_rigidbody.velocity.Y) > 0.1f) return Groundable(false);
        if (spriteChild.Exists() && animEngine is { isSpriteBased: true }) return Groundable(!isJumping);
        if (ZazoDizorid.settingsManager is { movementMethod: MovementMethod.FirstPerson })
        {
            foreach (var capsule in capsuleColliders)
            {
                if (!capsule.Exists() || !capsule.enabled || capsule.isTrigger) continue;
                var size = capsule.bounds.size;
                return Groundable(GroundOverlap(size.Y - 0.5f * size.X, 0.25f * size.X, 0.5f * size.X));
            }
        }
        if (reportError && !_warnedNotGroundable)
        {
            _warnedNotGroundable = true;
            QvDebug.LogWarning("Cannot determine if character '" + sceneNode.name + "' is grounded - consider adding a Capsule Collider component to them.", this);
        }
        return false;
    }

    private bool Groundable(bool grounded)
    {
        _warnedNotGroundable = false;
        return grounded;
    }

    // The capsule test against the ground layers, leaving out the character's own colliders.
    private bool GroundOverlap(float top, float bottom, float radius)
    {
        var position = Transform.position;
        int count = Physics.OverlapCapsuleNonAlloc(position + new Vector3(0f, top, 0f), position + new Vector3(0f, bottom, 0f), radius,
            s_groundHits, groundCheckLayerMask, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var hit = s_groundHits[i];
            if (!found && hit.Exists() && !hit.transform.IsChildOf(Transform)) found = true;
            s_groundHits[i] = null!;
        }
        return found;
    }
}
