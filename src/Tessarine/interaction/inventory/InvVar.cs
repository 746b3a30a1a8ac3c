namespace Qv;

/// <summary>An item property of the inventory asset: a variable that items carry.</summary>
public class InvVar : GVar
{
}
