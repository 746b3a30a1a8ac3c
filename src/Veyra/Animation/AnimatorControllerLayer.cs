namespace Veyra;

/// <summary>A layer of states laid over the layers below it by its weight (the first layer always weighs 1).</summary>
public sealed class AnimatorControllerLayer
{
    public string name = "";
    public float defaultWeight;
    public string defaultState = "";
    public List<AnimatorState> states = new();
    /// <summary>After posing, the animator's object hears <c>OnAnimatorIK</c> for this layer and its goals are solved.</summary>
    public bool ikPass;
    /// <summary>Transitions taken from whatever state runs, checked before the current state's own.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();

    internal int defaultIndex;

    internal int IndexOf(int hash)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].nameHash == hash) return i;
        return -1;
    }
}
