namespace Qv;

/// <summary>The bridge to an outside package that this build does not contain; placed in a scene, it says so.</summary>
public class HalvaneIntegration : Behaviour
{
    protected override void OnStart() =>
        QvDebug.LogError("'HalvaneIsPresent' must be listed in your Veyra Player Setting's 'Scripting define symbols' for Qv's Halvane integration to work.", this);
}
