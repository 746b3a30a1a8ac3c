namespace Qv;

/// <summary>A designer's tag for a loading scene's objects; it holds nothing and nothing refers to it.</summary>
public class LoadingScreen : Behaviour
{
}
