using System.Collections;

namespace Veyra.Tests;

/// <summary>
/// Records every hook it gets into <see cref="Events"/> as "name:hook", and, once enabled, runs
/// routines that record each time they resume: one per frame, one at the end of every frame and one
/// after every physics step.
/// </summary>
public sealed class Recorder : Behaviour
{
    /// <summary>Run during this component's frame update (the test's hand inside the frame).</summary>
    [NotContent] public Action<Recorder>? onUpdate;

    /// <summary>Run during this component's start callback.</summary>
    [NotContent] public Action<Recorder>? onStart;

    /// <summary>Run during this component's fixed step.</summary>
    [NotContent] public Action<Recorder>? onFixedUpdate;

    [NotContent] public Action<Recorder>? onLateUpdate;

    public bool runRoutines;

    private string Tag => sceneNode.name;

    protected internal override void OnCreate() => Events.Add($"{Tag}:create");

    protected internal override void OnEnable()
    {
        Events.Add($"{Tag}:enable");
        if (!runRoutines) return;
        StartRoutine(EveryFrame());
        StartRoutine(EveryEndOfFrame());
        StartRoutine(EveryPhysicsStep());
    }

    protected internal override void OnStart()
    {
        Events.Add($"{Tag}:start");
        onStart?.Invoke(this);
    }

    protected internal override void OnFixedUpdate()
    {
        Events.Add($"{Tag}:fixed");
        onFixedUpdate?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Tag}:triggerEnter");

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"{Tag}:triggerStay");

    protected internal override void OnCollisionEnter(Collision collision) => Events.Add($"{Tag}:collisionEnter");

    protected internal override void OnApplicationFocus(bool hasFocus) => Events.Add($"{Tag}:focus={hasFocus}");

    protected internal override void OnApplicationPause(bool paused) => Events.Add($"{Tag}:pause={paused}");

    protected internal override void OnUpdate()
    {
        Events.Add($"{Tag}:update");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        Events.Add($"{Tag}:late");
        onLateUpdate?.Invoke(this);
    }

    protected internal override void OnDrawGui() => Events.Add($"{Tag}:gui");

    protected internal override void OnDisable() => Events.Add($"{Tag}:disable");

    protected internal override void OnDestroy() => Events.Add($"{Tag}:destroy");

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            Events.Add($"{Tag}:routine");
        }
    }

    private IEnumerator EveryEndOfFrame()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            Events.Add($"{Tag}:endOfFrame");
        }
    }

    private IEnumerator EveryPhysicsStep()
    {
        while (true)
        {
            yield return WaitFixedStep.Instance;
            Events.Add($"{Tag}:fixedRoutine");
        }
    }
}
