namespace Qv;

/// <summary>One build scene, by index and file name.</summary>
public class SceneInfo
{
}
