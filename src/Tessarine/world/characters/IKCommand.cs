namespace Qv;

/// <summary>One hand target of an inverse-kinematics limb, fading in or out along its curve.</summary>
public class IKCommand
{
    public Transform? targetTransform;
    public float transitionDuration;
    public AnimationCurve? transitionCurve;
    public float transitionTime;
    public float actualWeight;
    public bool isActive;

    public IKCommand(Transform? targetTransform, AnimationCurve? transitionCurve, bool onInstantly)
    {
        this.targetTransform = targetTransform;
        this.transitionCurve = transitionCurve;
        transitionDuration = GetCurveDuration(transitionCurve);
        if (onInstantly)
        {
            transitionTime = transitionDuration;
            actualWeight = 1f;
        }
        isActive = true;
    }

    public bool IsReadyToDestroy => !isActive && actualWeight <= 0f;

    public bool IsActive => isActive;

    public bool IsInTransition => actualWeight < 1f;

    /// <summary>How far through the blend; a blend of no length counts as done.</summary>
    public float ProportionAlong => transitionDuration > 0f ? transitionTime / transitionDuration : 1f;

    public Vector3 Position => targetTransform.Exists() ? targetTransform.position : Vector3.Zero;

    public Quaternion Rotation => targetTransform.Exists() ? targetTransform.rotation : Quaternion.Identity;

    /// <summary>Moves the blend on (or back, while fading out) and takes the weight from the curve.</summary>
    public void Update(float deltaTime)
    {
        transitionTime += isActive ? deltaTime : -deltaTime;
        transitionTime = Math.Clamp(transitionTime, 0f, Math.Max(transitionDuration, 0f));
        // A curve of no length is fully on while active and off once faded, with no division by zero.
        float weight = transitionDuration > 0f
            ? (transitionCurve?.Evaluate(transitionTime / transitionDuration) ?? 0f)
            : (isActive ? 1f : 0f);
        actualWeight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>Starts fading out, over the new curve's length when one is given.</summary>
    public void Deactivate(AnimationCurve? newCurve = null)
    {
        if (newCurve is not null)
        {
            float newDuration = GetCurveDuration(newCurve);
            // An old blend of no length has nothing to rescale: it starts the new one from its end.
            transitionTime = transitionDuration > 0f ? transitionTime * newDuration / transitionDuration : newDuration;
            transitionDuration = newDuration;
            transitionCurve = newCurve;
            Update(0f);
        }
        isActive = false;
    }

    public bool HasTarget(Transform? transform) => transform is not null && ReferenceEquals(targetTransform, transform);

    /// <summary>Places the goal alone, or blended from a command fading out.</summary>
    public void OnAnimatorIK(Animator animator, IKGoal goal, IKCommand? otherCommand = null)
    {
        if (otherCommand is null)
        {
            animator.SetIKPositionWeight(goal, actualWeight);
            animator.SetIKRotationWeight(goal, actualWeight);
            animator.SetIKPosition(goal, Position);
            animator.SetIKRotation(goal, Rotation);
            return;
        }
        float weight = otherCommand.actualWeight + actualWeight;
        float along = Math.Clamp(ProportionAlong, 0f, 1f);
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKPosition(goal, Vector3.Lerp(otherCommand.Position, Position, along));
        animator.SetIKRotation(goal, RotationBlend.Spherical(otherCommand.Rotation, Rotation, along));
    }

    /// <summary>The target's constant ID, ":" and the curve text.</summary>
    public string GetSaveData()
    {
        int id = targetTransform.Exists() ? Serializer.GetConstantID(targetTransform.sceneNode, false) : 0;
        if (id == 0)
            QvDebug.LogWarning("Cannot save IK target " + targetTransform + " because it has no Constant ID component.");
        return NumberText.Of(id) + ":" + CurveToString(transitionCurve);
    }

    /// <summary>A fully-on command from a save text; none when the text, the ID or the target is wrong.</summary>
    public static IKCommand? LoadData(string data)
    {
        var parts = data.Split(':');
        if (parts.Length != 2) return null;
        if (!NumberText.TryReadInt(parts[0], out int id) || id == 0) return null;
        // Saved targets come back only through the constant-ID registry, never by name or path.
        var constantID = ConstantID.GetComponent(id);
        if (!constantID.Exists())
        {
            QvDebug.LogWarning("Could not find IK target with Constant ID = " + NumberText.Of(id));
            return null;
        }
        var curve = StringToCurve(parts[1]);
        return curve is null ? null : new IKCommand(constantID.transform, curve, true);
    }

    /// <summary>The time of the curve's last key; 0 without a curve or when that time is not positive.</summary>
    public static float GetCurveDuration(AnimationCurve? curve)
    {
        if (curve is null || curve.length == 0) return 0f;
        float time = curve[curve.length - 1].time;
        return time > 0f ? time : 0f;
    }

    /// <summary>Each key as "time,value", joined by "#", in the invariant culture so it reads back anywhere.</summary>
    public static string CurveToString(AnimationCurve? curve)
    {
        if (curve is null) return "";
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < curve.length; i++)
        {
            if (i > 0) text.Append('#');
            text.Append(NumberText.Of(curve[i].time)).Append(',').Append(NumberText.Of(curve[i].value));
        }
        return text.ToString();
    }

    /// <summary>The curve of the "time,value" pairs that read as two numbers; none when no pair does.</summary>
    public static AnimationCurve? StringToCurve(string text)
    {
        var keys = new List<Keyframe>();
        foreach (var part in text.Split('#'))
        {
            var pair = part.Split(',');
            if (pair.Length == 2 && NumberText.TryReadFiniteFloat(pair[0], out float time) && NumberText.TryReadFiniteFloat(pair[1], out float value))
                keys.Add(new Keyframe(time, value));
        }
        return keys.Count == 0 ? null : new AnimationCurve(keys.ToArray());
    }
}
