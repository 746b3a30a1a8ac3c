namespace Qv;

/// <summary>Keeps whether its object's plain collider (3D, else 2D) is enabled.</summary>
public class RememberCollider : Remember<ColliderData>
{
    /// <summary>The collider's state when the scene starts with nothing loaded.</summary>
    public Qv_OnOff startState = Qv_OnOff.On;

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || !ZazoDizorid.settingsManager.Exists() || !GameIsPlaying()) return;
        ColliderSwitch.SetEnabled(sceneNode, startState == Qv_OnOff.On);
    }

    protected override void SaveFields(ColliderData data) => data.isOn = ColliderSwitch.IsEnabled(sceneNode);

    protected override void LoadFields(ColliderData data)
    {
        ColliderSwitch.SetEnabled(sceneNode, data.isOn);
        loadedData = true;
    }
}
