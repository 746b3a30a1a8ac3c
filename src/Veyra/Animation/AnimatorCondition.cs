namespace Veyra;

/// <summary>One test of a transition on a parameter of its controller.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.True;
    public float threshold;

    // Resolved when the controller loads: the parameter's position in the controller's list.
    internal int parameterIndex = -1;
}
