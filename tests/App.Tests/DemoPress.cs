using Veyra;

namespace App.Tests;

/// <summary>Presses the demo's keys through the headless backend, one frame down and one frame up.</summary>
internal static class DemoPress
{
    public static void Press(TestHost host, KeyCode key)
    {
        host.Backend.SetKey(key, true);
        host.Step();
        host.Backend.SetKey(key, false);
        host.Step();
    }

    /// <summary>Presses the key and steps until the scene is active, then two frames more.</summary>
    public static void PressUntilActive(TestHost host, KeyCode key, string sceneName)
    {
        Press(host, key);
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != sceneName; frame++) host.Step();
        Assert.Equal(sceneName, Scenes.activeScene.name);
        host.Step(2);
    }
}
