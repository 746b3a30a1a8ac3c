namespace Qv;

/// <summary>The game-wide part of a save: what the framework's parts hand the save engine.</summary>
public struct MainData
{
    // The state handler's switches of the framework's parts.
    public bool cursorIsOff;
    public bool inputIsOff;
    public bool interactionIsOff;
    public bool menuIsOff;
    public bool movementIsOff;
    public bool cameraIsOff;
    public bool triggerIsOff;
    public bool playerIsOff;
}
