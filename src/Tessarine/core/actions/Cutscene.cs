namespace Qv;

/// <summary>A scene action list run as a cut-scene; it adds nothing to the runner.</summary>
public class Cutscene : ActionList
{
}
