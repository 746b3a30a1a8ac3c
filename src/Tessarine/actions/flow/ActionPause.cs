namespace Qv;

/// <summary>Waits a number of seconds of game time, or one frame for a negative time.</summary>
public class ActionPause : Action
{
    public float timeToPause;
    /// <summary>A Float parameter that overrides the time.</summary>
    public int parameterID = -1;

    [NotContent] private float _runtimeTimeToPause;

    public override ActionCategory Category => ActionCategory.Engine;

    public override string Title => "Wait";

    public override string? Description => "Waits a number of seconds of game time, or one frame for a negative time.";

    public override void AssignValues(List<ActionParameter>? parameters)
    {
        float time = AssignFloat(parameters, parameterID, timeToPause);
        // A wait that is not a number counts as none.
        _runtimeTimeToPause = float.IsNaN(time) ? 0f : time;
    }

    public override float Run()
    {
        if (isRunning) return EndWait();
        isRunning = true;
        return _runtimeTimeToPause < 0f ? defaultPauseTime : _runtimeTimeToPause;
    }
}
