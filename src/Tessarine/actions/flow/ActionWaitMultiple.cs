namespace Qv;

/// <summary>Joins parallel branches: continues once, when every step leading into it has arrived.</summary>
public class ActionWaitMultiple : Action
{
    /// <summary>Arrivals still awaited in this run; 100 once it has continued, so later arrivals stop.</summary>
    [NotContent] public int triggersToWait;

    private const int Continued = 100;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Wait for preceding";

    public override string? Description => "Continues once every step leading into it has arrived.";

    /// <summary>Counts the sockets that lead here: a Continue from the step just before, and every jump to this step.</summary>
    public override void Reset(ActionList actionList)
    {
        triggersToWait = 0;
        var actions = actionList.actions;
        int ownIndex = actions.IndexOf(this);
        if (ownIndex == 0)
        {
            QvDebug.LogWarning("This Action should not be first in an ActionList, as it will prevent others from running!", actionList, this);
            return;
        }
        for (int i = 0; i < actions.Count; i++)
        {
            if (i == ownIndex || actions[i] is not { } other) continue;
            foreach (var socket in other.endings)
            {
                if (socket is null) continue;
                if (socket.resultAction == ResultAction.Continue && ownIndex == i + 1) triggersToWait++;
                if (socket.resultAction == ResultAction.Skip && socket.SkipIndexIn(actions) == ownIndex) triggersToWait++;
            }
        }
        base.Reset(actionList);
    }

    public override float Run()
    {
        triggersToWait--;
        return 0f;
    }

    public override int GetNextOutputIndex()
    {
        if (triggersToWait > 0) return -1;
        triggersToWait = Continued;
        return base.GetNextOutputIndex();
    }
}
