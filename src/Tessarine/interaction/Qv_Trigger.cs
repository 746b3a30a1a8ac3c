namespace Qv;

/// <summary>A trigger volume; its action list is what runs.</summary>
public class Qv_Trigger : ActionList
{
}
