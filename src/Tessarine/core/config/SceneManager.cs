namespace Qv;

/// <summary>The scene asset of the configuration; it holds nothing that play uses.</summary>
public class SceneManager : Asset
{
}
