namespace Qv;

/// <summary>A blank action showing the contract: it waits one frame, then ends.</summary>
public class ActionTemplate : Action
{
    public override ActionCategory Category => ActionCategory.Custom;

    public override string Title => "Template";

    public override string? Description => "This is a blank Action template.";

    // The first call starts the work and asks to be called next frame; the second call ends it.
    public override float Run()
    {
        if (!isRunning)
        {
            isRunning = true;
            return defaultPauseTime;
        }
        isRunning = false;
        return 0f;
    }

    public override float Skip() => Run();
}
