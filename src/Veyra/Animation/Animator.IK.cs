using System.Numerics;

namespace Veyra;

/// <summary>The limbs an inverse-kinematics goal can place; the values are fixed.</summary>
public enum IKGoal { LeftFoot = 0, RightFoot = 1, LeftHand = 2, RightHand = 3 }

// The inverse-kinematics pass: after the layers are posed, the object's components set a look-at
// target and limb goals in OnAnimatorIK, once per layer with the pass on, and the animator solves them
// on the animated pose. Weights start at 0 in every evaluation, so a goal no one sets lets go.
public sealed partial class Animator
{
    /// <summary>The bones the look-at and the hand goals move, found by path below this object.</summary>
    public AnimatorBoneMap? boneMap;

    private struct Goal
    {
        public Vector3 position;
        public Quaternion rotation;
        public float positionWeight, rotationWeight;
    }

    private readonly Goal[] _goals = new Goal[4];
    private Vector3 _lookAt;
    private float _lookWeight, _lookBody, _lookHead, _lookEyes, _lookClamp;
    private Transform?[] _bones = new Transform?[AnimatorBoneMap.Count];
    private AnimatorBoneMap? _bonesOf;
    private AnimatorController? _bonesFor;
    private bool _bonesBound;
    // Bones no clip turns keep what the solve left; the next evaluation puts back what they had before it.
    private readonly bool[] _driven = new bool[AnimatorBoneMap.Count];
    private readonly Quaternion[] _beforeSolve = new Quaternion[AnimatorBoneMap.Count], _afterSolve = new Quaternion[AnimatorBoneMap.Count];
    private bool _solved;

    public void SetLookAtPosition(Vector3 position) => _lookAt = position;

    /// <summary>The look-at's overall weight and the body's, head's and eyes' shares of it; clamp 0 turns freely, 1 not at all.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _lookWeight = Unit(weight);
        _lookBody = Unit(bodyWeight);
        _lookHead = Unit(headWeight);
        _lookEyes = Unit(eyesWeight);
        _lookClamp = Unit(clampWeight);
    }

    public void SetIKPosition(IKGoal goal, Vector3 position)
    {
        if (GoalOk(goal)) _goals[(int)goal].position = position;
    }

    public void SetIKRotation(IKGoal goal, Quaternion rotation)
    {
        if (GoalOk(goal)) _goals[(int)goal].rotation = rotation;
    }

    public void SetIKPositionWeight(IKGoal goal, float weight)
    {
        if (GoalOk(goal)) _goals[(int)goal].positionWeight = Unit(weight);
    }

    public void SetIKRotationWeight(IKGoal goal, float weight)
    {
        if (GoalOk(goal)) _goals[(int)goal].rotationWeight = Unit(weight);
    }

    /// <summary>The goal's position: the animated pose's until a hook of this evaluation sets one.</summary>
    public Vector3 GetIKPosition(IKGoal goal) => GoalOk(goal) ? _goals[(int)goal].position : Vector3.Zero;

    public Quaternion GetIKRotation(IKGoal goal) => GoalOk(goal) ? _goals[(int)goal].rotation : Quaternion.Identity;

    public float GetIKPositionWeight(IKGoal goal) => GoalOk(goal) ? _goals[(int)goal].positionWeight : 0f;

    public float GetIKRotationWeight(IKGoal goal) => GoalOk(goal) ? _goals[(int)goal].rotationWeight : 0f;

    private static bool GoalOk(IKGoal goal) => (uint)goal < 4u;

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    // False once a hook has destroyed the animator or its object.
    private bool RunIK()
    {
        var layers = _bound!.layers;
        bool any = false;
        for (int l = 0; l < layers.Count; l++) any |= layers[l].ikPass;
        if (!any) return true;
        BindBones();
        UndoLastSolve();
        ResetGoals();
        var components = sceneNode.components;
        for (int l = 0; l < layers.Count; l++)
        {
            if (!layers[l].ikPass) continue;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Behaviour b || !b.Kind.hasAnimatorIK || !b.isActiveAndEnabled || !b.enabled) continue;
                try { b.OnAnimatorIK(l); }
                catch (Exception e) { EngineLog.Exception(e, b); }
                if (IsDestroyed || sceneNode.IsDestroyed) return false;
            }
        }
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { } bone) _beforeSolve[i] = bone.localRotation;
        SolveLookAt();
        SolveHand(IKGoal.LeftHand, AnimatorBoneMap.LeftUpperArm);
        SolveHand(IKGoal.RightHand, AnimatorBoneMap.RightUpperArm);
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { } bone) _afterSolve[i] = bone.localRotation;
        _solved = true;
        return true;
    }

    // A bone the clips do not pose, still where the last solve left it, returns to its pose before that solve.
    private void UndoLastSolve()
    {
        if (!_solved) return;
        _solved = false;
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone.IsDestroyed || _driven[i]) continue;
            if (bone.localRotation == _afterSolve[i]) bone.localRotation = _beforeSolve[i];
        }
    }

    private void BindBones()
    {
        if (_bonesBound && ReferenceEquals(_bonesOf, boneMap) && ReferenceEquals(_bonesFor, _bound)) return;
        _bonesBound = true;
        _bonesOf = boneMap;
        _bonesFor = _bound;
        _solved = false;
        for (int i = 0; i < _bones.Length; i++)
        {
            string path = boneMap?.PathOf(i) ?? "";
            _bones[i] = null;
            if (path.Length == 0) continue;
            _bones[i] = transform.Find(path);
            _driven[i] = false;
            if (_bones[i] is { } found)
            {
                int at = Array.IndexOf(_targets, found);
                _driven[i] = at >= 0 && (_channels[at] & Rot) != 0;
            }
            if (_bones[i] is null && FirstWarning("bone", path, i))
                EngineLog.Warning($"The animator on '{sceneNode.name}' finds no '{path}' below it for its bone map's {AnimatorBoneMap.FieldOf(i)}", this);
        }
    }

    private void ResetGoals()
    {
        _lookWeight = _lookBody = _lookHead = _lookEyes = 0f;
        _lookClamp = 0.5f;
        _lookAt = _bones[AnimatorBoneMap.Head] is { } head ? head.position + head.forward : transform.position + transform.forward;
        for (int g = 0; g < 4; g++)
        {
            var end = g switch { 0 => _bones[AnimatorBoneMap.LeftFoot], 1 => _bones[AnimatorBoneMap.RightFoot], 2 => _bones[AnimatorBoneMap.LeftHand], _ => _bones[AnimatorBoneMap.RightHand] };
            _goals[g] = new Goal
            {
                position = end?.position ?? transform.position,
                rotation = end?.rotation ?? transform.rotation,
            };
        }
    }

    private void SolveLookAt()
    {
        if (!(_lookWeight > 0f) || !IsFinite(_lookAt)) return;
        float limit = (1f - _lookClamp) * 180f;
        Turn(_bones[AnimatorBoneMap.Body], _lookWeight * _lookBody, limit);
        Turn(_bones[AnimatorBoneMap.Head], _lookWeight * _lookHead, limit);
        Turn(_bones[AnimatorBoneMap.LeftEye], _lookWeight * _lookEyes, limit);
        Turn(_bones[AnimatorBoneMap.RightEye], _lookWeight * _lookEyes, limit);
    }

    // Turns a bone's forward towards the look-at target by a share of the way, at most the limit in degrees.
    private void Turn(Transform? bone, float share, float limit)
    {
        if (bone is null || !(share > 0f)) return;
        var toTarget = _lookAt - bone.position;
        if (toTarget.LengthSquared() < 1e-10f) return;
        var full = Rotation.FromTo(bone.forward, toTarget);
        float angle = Rotation.Angle(Quaternion.Identity, full);
        if (angle < 1e-4f) return;
        float turn = MathF.Min(angle, limit) * share;
        var applied = RotationBlend.Spherical(Quaternion.Identity, full, turn / angle);
        bone.rotation = Quaternion.Normalize(applied * bone.rotation);
    }

    private void SolveHand(IKGoal goal, int upperBone)
    {
        ref var g = ref _goals[(int)goal];
        var upper = _bones[upperBone];
        var lower = _bones[upperBone + 1];
        var hand = _bones[upperBone + 2];
        if (upper is null || lower is null || hand is null) return;
        if (g.positionWeight > 0f && IsFinite(g.position)) ReachArm(upper, lower, hand, g.position, g.positionWeight);
        if (g.rotationWeight > 0f && IsFinite(g.rotation))
            hand.rotation = RotationBlend.Spherical(hand.rotation, Quaternion.Normalize(g.rotation), g.rotationWeight);
    }

    // A two-bone solve: the elbow bends in the plane of the animated arm; out of reach, the arm straightens towards the goal.
    private static void ReachArm(Transform upper, Transform lower, Transform hand, Vector3 target, float weight)
    {
        Vector3 u = upper.position, l = lower.position, h = hand.position;
        float a = Vector3.Distance(u, l), b = Vector3.Distance(l, h);
        var toTarget = target - u;
        float d = toTarget.Length();
        if (a < 1e-5f || b < 1e-5f || d < 1e-5f) return;
        var upperBefore = upper.localRotation;
        var lowerBefore = lower.localRotation;

        var dir = toTarget / d;
        var normal = Vector3.Cross(l - u, h - l);
        if (normal.LengthSquared() < 1e-10f) normal = Vector3.Cross(dir, Vector3.UnitY);
        if (normal.LengthSquared() < 1e-10f) normal = Vector3.Cross(dir, Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        var side = Vector3.Cross(normal, dir);
        // A goal straight off the arm's plane: any side square to it will do.
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        if (Vector3.Dot(side, l - u) < 0f) side = -side;
        float cos = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var elbow = u + a * (cos * dir + sin * side);

        upper.rotation = Quaternion.Normalize(Rotation.FromTo(l - u, elbow - u) * upper.rotation);
        var lowerAt = lower.position;
        lower.rotation = Quaternion.Normalize(Rotation.FromTo(hand.position - lowerAt, target - lowerAt) * lower.rotation);
        if (weight >= 1f) return;
        upper.localRotation = RotationBlend.Spherical(upperBefore, upper.localRotation, weight);
        lower.localRotation = RotationBlend.Spherical(lowerBefore, lower.localRotation, weight);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-10f;
}
