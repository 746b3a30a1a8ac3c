namespace Tessarine.Tests;

/// <summary>Runs the test's code in the frame update.</summary>
public sealed class Ticker : Behaviour
{
    [NotContent] public System.Action? tick;

    protected override void OnUpdate() => tick?.Invoke();
}

/// <summary>Runs the test's drawing in the immediate-mode pass.</summary>
public sealed class GuiProbe : Behaviour
{
    [NotContent] public System.Action? draw;

    protected override void OnDrawGui() => draw?.Invoke();
}

/// <summary>The smallest savable component.</summary>
public sealed class RememberProbe : Remember
{
}

/// <summary>Builds small scenes in code.</summary>
public static class Build
{
    /// <summary>A new object in the active scene carrying one component of the kind.</summary>
    public static T Add<T>(string objectName) where T : Component, new() => new SceneNode(objectName).AddComponent<T>();

    /// <summary>A new object carrying a constant ID (or a savable kind) with the given number.</summary>
    public static T WithId<T>(string objectName, int id) where T : ConstantID, new()
    {
        var c = Add<T>(objectName);
        c.constantID = id;
        return c;
    }
}

/// <summary>Notes at its creation whether the framework was already up (placed before the engine object in a scene file).</summary>
public sealed class BootProbe : Behaviour
{
    [NotContent] public bool sawStateHandler;
    [NotContent] public bool sawActivePlayer;

    protected override void OnCreate()
    {
        sawStateHandler = ZazoDizorid.stateHandler is not null;
        sawActivePlayer = ZazoDizorid.player is not null;
    }
}
