namespace Qv;

public partial class PlayerInput
{
    /// <summary>Simulated input lasts 0.1 s of game time (so a paused game keeps a simulated axis).</summary>
    public const float SimulatedInputDuration = 0.1f;

    private System.Action? _stopSimulating;

    /// <summary>
    /// A button or axis that menus inject as if the player pressed or moved it. A new simulation
    /// replaces the last and cancels its pending stop; an empty name does nothing.
    /// </summary>
    public void SimulateInput(SimulateInputType simulateInputType, string inputName, float value)
    {
        if (string.IsNullOrEmpty(inputName)) return;
        menuInput = simulateInputType;
        menuButtonInput = inputName;
        menuButtonValue = simulateInputType == SimulateInputType.Button ? 1f : value;
        this.CancelCalls();
        this.CallAfter(SimulatedInputDuration, _stopSimulating ??= StopSimulatingInput);
    }

    public void SimulateInputButton(string button) => SimulateInput(SimulateInputType.Button, button, 1f);

    public void SimulateInputAxis(string axis, float value) => SimulateInput(SimulateInputType.Axis, axis, value);

    public void StopSimulatingInput() => menuButtonInput = "";

    // A simulated button answers once: its value above 0, and the simulation stops.
    private bool TakeSimulatedButton(string name)
    {
        if (menuInput != SimulateInputType.Button || string.IsNullOrEmpty(menuButtonInput) || menuButtonInput != name) return false;
        bool pressed = menuButtonValue > 0f;
        StopSimulatingInput();
        return pressed;
    }

    private float SimulatedAxis(string name) =>
        menuInput == SimulateInputType.Axis && !string.IsNullOrEmpty(menuButtonInput) && menuButtonInput == name ? menuButtonValue : 0f;
}
