namespace Qv;

/// <summary>Keeps the values of the component variables on its object in the scene's saved state.</summary>
public class RememberVariables : Remember
{
}
