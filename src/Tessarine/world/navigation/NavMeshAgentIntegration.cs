namespace Qv;

/// <summary>
/// Lets Veyra's navigation agent on a character move it, in scenes that use Veyra's navigation: every
/// frame the agent is sent towards the character's target. A player steered another way than by
/// pointing and clicking drives the agent itself in gameplay and hands it back in cut-scenes.
/// </summary>
public class NavMeshAgentIntegration : Behaviour
{
    /// <summary>Speeds come from the character's walk and run speeds rather than the agent's own.</summary>
    public bool useQvForSpeedValues;
    /// <summary>The agent's own speed is multiplied by this while running.</summary>
    public float runSpeedFactor = 2f;
    /// <summary>The character turns itself; off, the agent turns it too.</summary>
    public bool useQvForTurning = true;

    [NotContent] public float originalSpeed;
    [NotContent] public NavMeshAgent? navMeshAgent;
    [NotContent] public Char? _char;
    [NotContent] public bool disableDuringGameplay;
    [NotContent] public Vector3 targetPosition;
    [NotContent] public float directSpeed;

    protected override void OnCreate()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent.Exists()) originalSpeed = navMeshAgent.speed;
        _char = GetComponent<Char>();
    }

    protected override void OnStart()
    {
        if (!_char.Exists())
        {
            QvDebug.LogWarning("A 'Player' or 'NPC' component must be attached to " + sceneNode.name + " for the NavMeshAgentIntegration script to work.", sceneNode);
        }
        else
        {
            SetMotionControl();
            if (_char.IsPlayer() && ZazoDizorid.settingsManager is { } settings && settings.movementMethod != MovementMethod.PointAndClick)
                disableDuringGameplay = true;
        }
        if (ZazoDizorid.sceneSettings is { } scene && scene.navigationMethod != Qv_NavigationMethod.VeyraNavigation)
            QvDebug.LogWarning("For the NavMeshAgentIntegration script to work, your scene's pathfinding method must be set to 'Veyra Navigation'");
    }

    // Runs in the frame update, before the agents advance, so a destination set here moves the agent this frame.
    protected override void OnUpdate()
    {
        if (!_char.Exists() || !navMeshAgent.Exists()) return;
        if (!disableDuringGameplay)
        {
            SetMotionControl();
            SetCharacterPosition();
            return;
        }
        if (ZazoDizorid.stateHandler is { gameState: GameState.Cutscene })
        {
            navMeshAgent.enabled = true;
            SetMotionControl();
            SetCharacterPosition();
            return;
        }
        if (_char.IsPlayer() && ZazoDizorid.settingsManager is { movementMethod: MovementMethod.Direct })
        {
            float targetSpeed = _char.charState == CharState.Move ? Speed() : 0f;
            navMeshAgent.enabled = true;
            navMeshAgent.ResetPath();
            directSpeed += (targetSpeed - directSpeed) * Math.Clamp(Time.deltaTime * _char.acceleration, 0f, 1f);
            Control(MotionControl.JustTurning);
            navMeshAgent.Move(_char.Transform.forward * directSpeed * Time.deltaTime);
            return;
        }
        navMeshAgent.enabled = false;
        _char.motionControl = MotionControl.Automatic;
    }

    /// <summary>The character is warped with the agent, which takes the character's new target.</summary>
    [CallableByName]
    public void OnTeleport()
    {
        if (!_char.Exists() || !navMeshAgent.Exists()) return;
        targetPosition = _char.GetTargetPosition(false);
        navMeshAgent.Warp(transform.position);
    }

    /// <summary>The character turns itself, or lets the agent turn it, as <see cref="useQvForTurning"/> says.</summary>
    public void SetMotionControl() => Control(useQvForTurning ? MotionControl.JustTurning : MotionControl.Manual);

    /// <summary>Sends the agent towards the character's target at the character's walking or running speed.</summary>
    public void SetCharacterPosition()
    {
        if (!_char.Exists() || !navMeshAgent.Exists() || _char.IsTurningBeforeWalking()) return;
        if (_char.activePath.Exists() || _char.charState == CharState.Idle) targetPosition = _char.GetTargetPosition(false);
        if (_char.isRunning && Vector3.Distance(transform.position, targetPosition) < navMeshAgent.stoppingDistance && _char.WillStopAtNextNode())
            _char.isRunning = false;
        navMeshAgent.speed = Speed();
        if (navMeshAgent.isOnNavMesh) navMeshAgent.SetDestination(targetPosition);
    }

    private float Speed()
    {
        if (useQvForSpeedValues) return _char!.isRunning ? _char.runSpeedScale : _char.walkSpeedScale;
        return originalSpeed * (_char!.isRunning ? runSpeedFactor : 1f);
    }

    // With Manual the agent turns the object; otherwise the character turns itself and the agent must not.
    private void Control(MotionControl motionControl)
    {
        _char!.motionControl = motionControl;
        if (navMeshAgent.Exists()) navMeshAgent.updateRotation = motionControl == MotionControl.Manual;
    }
}
