namespace Veyra;

/// <summary>The state machine an animator runs. Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class AnimatorController : Asset
{
}
