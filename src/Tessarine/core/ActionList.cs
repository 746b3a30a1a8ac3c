namespace Qv;

/// <summary>A scene component holding an ordered list of actions.</summary>
public partial class ActionList : Behaviour
{
    public List<Action> actions = new();
}
