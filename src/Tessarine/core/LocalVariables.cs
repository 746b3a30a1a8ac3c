namespace Qv;

/// <summary>The scene's own variables, on its engine object; edited in the scene and reset by a reload.</summary>
public partial class LocalVariables : Behaviour
{
    public List<GVar> localVars = new();
}
