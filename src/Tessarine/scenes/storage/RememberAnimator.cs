using System.Text;

namespace Qv;

/// <summary>
/// Keeps its object's state-machine animator: optionally its controller (by saved name), every
/// parameter's value, the weights of the layers after the first, and the state each layer plays.
/// </summary>
public class RememberAnimator : Remember<AnimatorData>
{
    /// <summary>The controller is saved and restored too.</summary>
    public bool saveController;
    /// <summary>Apply <see cref="defaultAnimParameters"/> when the scene starts with nothing loaded.</summary>
    public bool setDefaultParameterValues;
    /// <summary>Starting values of the animator's parameters, by position.</summary>
    public List<DefaultAnimParameter> defaultAnimParameters = new();

    private Animator? _animator;

    private Animator? OwnAnimator => _animator.Exists() ? _animator : _animator = GetComponent<Animator>();

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || !GameIsPlaying() || !setDefaultParameterValues || !isActiveAndEnabled) return;
        if (OwnAnimator is not { } animator) return;
        int count = Math.Min(animator.parameterCount, defaultAnimParameters.Count);
        for (int i = 0; i < count; i++)
        {
            var parameter = animator.GetParameter(i);
            var value = defaultAnimParameters[i];
            switch (parameter.type)
            {
                case AnimatorParameterType.Float: animator.SetFloat(parameter.name, value.floatValue); break;
                case AnimatorParameterType.Int: animator.SetInteger(parameter.name, value.intValue); break;
                case AnimatorParameterType.Bool: animator.SetBool(parameter.name, value.intValue == 1); break;
            }
        }
    }

    protected override void SaveFields(AnimatorData data)
    {
        if (OwnAnimator is not { } animator) return;
        if (saveController && animator.runtimeAnimatorController.Exists())
            data.controllerID = AssetLoader.GetAssetInstanceID(animator.runtimeAnimatorController);
        data.parameterData = ParameterValuesToString();
        data.layerWeightData = LayerWeightsToString();
        data.stateData = StatesToString();
    }

    protected override void LoadFields(AnimatorData data)
    {
        loadedData = true;
        var animator = OwnAnimator;
        if (animator is null) return;
        if (saveController && !string.IsNullOrEmpty(data.controllerID)
            && AssetLoader.RetrieveRuntimeAnimatorControllerAssets(data.controllerID) is { } controller)
            animator.runtimeAnimatorController = controller;
        StringToParameterValues(data.parameterData);
        StringToLayerWeights(data.layerWeightData);
        StringToStates(data.stateData);
    }

    /// <summary>Each parameter in order, "|" after each: a boolean as "1" or "0", numbers as decimal text, a trigger as "0".</summary>
    public string ParameterValuesToString()
    {
        if (OwnAnimator is not { } animator) return "";
        var text = new StringBuilder();
        for (int i = 0; i < animator.parameterCount; i++)
        {
            var parameter = animator.GetParameter(i);
            text.Append(parameter.type switch
            {
                AnimatorParameterType.Bool => animator.GetBool(parameter.name) ? "1" : "0",
                AnimatorParameterType.Int => NumberText.Of(animator.GetInteger(parameter.name)),
                AnimatorParameterType.Float => NumberText.Of(animator.GetFloat(parameter.name)),
                _ => "0",
            }).Append('|');
        }
        return text.ToString();
    }

    /// <summary>The weight of each layer after the first, "|" after each; "" with one layer.</summary>
    public string LayerWeightsToString()
    {
        if (OwnAnimator is not { } animator) return "";
        var text = new StringBuilder();
        for (int layer = 1; layer < animator.layerCount; layer++)
            text.Append(NumberText.Of(animator.GetLayerWeight(layer))).Append('|');
        return text.ToString();
    }

    /// <summary>Each layer's kept state (<see cref="ProcessState"/>): the state a running transition goes to, else the one playing.</summary>
    public string StatesToString()
    {
        if (OwnAnimator is not { } animator) return "";
        var text = new StringBuilder();
        for (int layer = 0; layer < animator.layerCount; layer++)
        {
            var state = animator.IsInTransition(layer) ? animator.GetNextAnimatorStateInfo(layer) : animator.GetCurrentAnimatorStateInfo(layer);
            text.Append(ProcessState(state));
        }
        return text.ToString();
    }

    /// <summary>
    /// A state as "hash,time|": the normalised time up to 1; past it, the part into the current loop for a
    /// looping state and 1 for one that has finished.
    /// </summary>
    public static string ProcessState(AnimatorStateInfo state)
    {
        float time = state.normalizedTime;
        if (time > 1f) time = state.loop ? time % 1f : 1f;
        return NumberText.Of(state.shortNameHash) + "," + NumberText.Of(time) + "|";
    }

    /// <summary>Sets each parameter whose position has a piece that reads; a shorter text leaves the later parameters as they are, and triggers are never set.</summary>
    public void StringToParameterValues(string? dataString)
    {
        if (OwnAnimator is not { } animator || string.IsNullOrEmpty(dataString)) return;
        var pieces = dataString.Split('|');
        int count = Math.Min(animator.parameterCount, pieces.Length);
        for (int i = 0; i < count; i++)
        {
            string piece = pieces[i];
            if (piece.Length == 0) continue;
            var parameter = animator.GetParameter(i);
            switch (parameter.type)
            {
                case AnimatorParameterType.Bool:
                    animator.SetBool(parameter.name, piece == "1");
                    break;
                case AnimatorParameterType.Float when NumberText.TryReadFiniteFloat(piece, out float f):
                    animator.SetFloat(parameter.name, f);
                    break;
                case AnimatorParameterType.Int when NumberText.TryReadInt(piece, out int n):
                    animator.SetInteger(parameter.name, n);
                    break;
            }
        }
    }

    /// <summary>Piece k is the weight of layer k + 1, set when it reads as a number.</summary>
    public void StringToLayerWeights(string? dataString)
    {
        if (OwnAnimator is not { } animator || animator.layerCount < 2 || string.IsNullOrEmpty(dataString)) return;
        var pieces = dataString.Split('|');
        for (int k = 0; k < pieces.Length && k + 1 < animator.layerCount; k++)
            if (NumberText.TryReadFiniteFloat(pieces[k], out float weight)) animator.SetLayerWeight(k + 1, weight);
    }

    /// <summary>Plays each layer's saved state at its saved normalised time; a piece without a hash and a time that both read is skipped.</summary>
    public void StringToStates(string? dataString)
    {
        if (OwnAnimator is not { } animator || string.IsNullOrEmpty(dataString)) return;
        var pieces = dataString.Split('|');
        for (int layer = 0; layer < pieces.Length && layer < animator.layerCount; layer++)
        {
            if (pieces[layer].Length == 0) continue;
            var fields = pieces[layer].Split(',');
            if (fields.Length < 2 || !NumberText.TryReadInt(fields[0], out int hash) || !NumberText.TryReadFiniteFloat(fields[1], out float time)) continue;
            animator.Play(hash, layer, time);
        }
    }
}
