namespace Qv;

/// <summary>A list asset run by an item interaction (use, examine, combine and their fallbacks).</summary>
public class InvActionList : ActionListAsset
{
}
