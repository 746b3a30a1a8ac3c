namespace Qv;

/// <summary>The scene's defaults, on its engine object.</summary>
public class SceneSettings : Behaviour
{
}
