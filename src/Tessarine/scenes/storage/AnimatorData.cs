namespace Qv;

/// <summary>The record of a <see cref="RememberAnimator"/>: the controller's saved name, then the parameter, layer-weight and layer-state texts.</summary>
[Serializable]
public class AnimatorData : RememberData
{
    public string controllerID = "";
    public string parameterData = "";
    public string layerWeightData = "";
    public string stateData = "";
}
