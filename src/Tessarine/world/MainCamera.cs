namespace Qv;

/// <summary>The framework's one rendering camera.</summary>
public partial class MainCamera : Behaviour
{
}
