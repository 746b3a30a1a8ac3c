/*
 * Moves the enabled agents each frame: UpdateAll calls Advance on each, which walks the corners
 * planned by SetDestination, puts the result onto the surface, writes the transform and then lets
 * TurnTowards face the motion. Distances are measured in x-z, so slopes do not slow the horizontal
 * pace.
 */
using System.Numerics;

namespace Veyra;

// The enabled agents, advanced first in the animation pass.
public sealed partial class NavMeshAgent
{
    private static readonly EnabledSet<NavMeshAgent> s_enabled = new();

    static NavMeshAgent() => Statics.Register(s_enabled.Clear);

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable()
    {
        _velocity = Vector3.Zero;
        s_enabled.Remove(this);
    }

    /// <summary>Moves every enabled agent along its path by the frame's time.</summary>
    internal static void UpdateAll(float deltaTime) => s_enabled.Advance(deltaTime, static (agent, dt) => agent.Advance(dt));

    private void Advance(float deltaTime)
    {
        _velocity = Vector3.Zero;
        if (!_hasPath || !(deltaTime > 0)) return;
        var start = transform.position;
        var position = start;
        if (remainingDistance <= stoppingDistance)
        {
            _hasPath = false;
            return;
        }
        float step = speed > 0 && float.IsFinite(speed) ? speed * deltaTime : 0;
        // Never walk past the stopping distance.
        step = MathF.Min(step, remainingDistance - stoppingDistance);
        // One step may pass several corners. With 1 m to spend, a corner 0.4 m ahead and the next
        // 2 m beyond it, the first is reached and the remaining 0.6 m covers 0.3 of the next leg.
        while (step > 0 && _next < _cornerCount)
        {
            var corner = _corners[_next];
            float toCorner = FlatDistance(position, corner);
            if (toCorner <= step)
            {
                position = corner;
                step -= toCorner;
                _next++;
                continue;
            }
            float f = step / toCorner;
            position = new Vector3(position.X + (corner.X - position.X) * f, position.Y, position.Z + (corner.Z - position.Z) * f);
            step = 0;
        }
        position = Surface(position);
        transform.position = position;
        if (deltaTime > 0) _velocity = (position - start) / deltaTime;
        // The index test comes first because remainingDistance reads _corners[_next]; the slack
        // absorbs rounding that would leave the agent just short.
        if (_next >= _cornerCount || remainingDistance <= stoppingDistance + 1e-5f)
        {
            _hasPath = false;
        }
        if (updateRotation) TurnTowards(position - start, deltaTime);
    }

    private void TurnTowards(Vector3 motion, float deltaTime)
    {
        motion.Y = 0;
        if (motion.LengthSquared() < 1e-12f || !(angularSpeed > 0) || !float.IsFinite(angularSpeed)) return;
        var forward = transform.forward;
        float current = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        float wanted = MathF.Atan2(motion.X, motion.Z) * (180f / MathF.PI);
        // The shorter signed turn, between -180 and 180: from 170 to -170 the sum is -160, wrapped
        // to 200, giving 20 rather than -340.
        float delta = Rotation.Wrap360(wanted - current + 180f) - 180f;
        float limit = angularSpeed * deltaTime;
        float yaw = (current + Math.Clamp(delta, -limit, limit)) * (MathF.PI / 180f);
        transform.rotation = Rotation.LookRotation(new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)));
    }
}
