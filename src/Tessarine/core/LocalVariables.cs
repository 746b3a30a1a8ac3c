namespace Qv;

/// <summary>The scene's own variables, on its engine object; edited in the scene and reset by a reload.</summary>
public partial class LocalVariables : Behaviour
{
    public List<GVar> localVars = new();

    /// <summary>Once per scene, when the framework starts in it; may run before this component's own creation hook.</summary>
    public virtual void OnInitGameEngine() { }
}
