namespace Qv;

/// <summary>Variables of their own on one scene object.</summary>
public class Variables : Behaviour
{
}
