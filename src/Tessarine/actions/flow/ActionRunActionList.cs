namespace Qv;

/// <summary>Runs another list or list asset.</summary>
public class ActionRunActionList : Action
{
    /// <summary>Whether the list running this action is skippable and blocks gameplay; the runner sets it just before <see cref="Action.Run"/>.</summary>
    [NotContent] public bool isSkippable;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Run";
}
