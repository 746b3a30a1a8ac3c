namespace Qv;

/// <summary>A blank many-way condition: it follows a socket at random.</summary>
public class ActionCheckMultipleTemplate : ActionCheckMultiple
{
    public ActionCheckMultipleTemplate() => numSockets = 3;

    public override ActionCategory Category => ActionCategory.Custom;

    public override string Title => "Check multiple template";

    public override string? Description => "This is a blank 'Check multiple' Action template.";

    public override int GetNextOutputIndex() => GameRandom.Range(0, numSockets);
}
