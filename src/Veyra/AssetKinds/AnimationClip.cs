namespace Veyra;

/// <summary>A recorded animation the animators can play. Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class AnimationClip : Asset
{
}
