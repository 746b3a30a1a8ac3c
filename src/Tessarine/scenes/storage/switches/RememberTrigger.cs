namespace Qv;

/// <summary>Keeps whether its trigger volume's collider (3D, else 2D) is enabled.</summary>
public class RememberTrigger : Remember<TriggerData>
{
    /// <summary>The trigger's state when the scene starts with nothing loaded.</summary>
    public Qv_OnOff startState = Qv_OnOff.On;

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || !GameIsPlaying() || !isActiveAndEnabled || GetComponent<Qv_Trigger>() is not { } trigger) return;
        if (startState == Qv_OnOff.On) trigger.TurnOn();
        else trigger.TurnOff();
    }

    protected override void SaveFields(TriggerData data) => data.isOn = ColliderSwitch.IsEnabled(sceneNode);

    protected override void LoadFields(TriggerData data)
    {
        ColliderSwitch.SetEnabled(sceneNode, data.isOn);
        loadedData = true;
    }
}
