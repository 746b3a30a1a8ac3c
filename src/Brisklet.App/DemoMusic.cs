using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// Scaffolding until the sound actions exist: at each scene's start the music cross-fades to that scene's
/// theme and the wind rises in Barn and fades in Yard. F2 cross-fades to the other theme, F3 stops the
/// music keeping its place, F4 resumes it. Lives on one object the app keeps alive.
/// </summary>
public sealed class DemoMusic : Behaviour
{
    public const string ObjectName = "DemoMusic";
    public const int YardTheme = 0, BarnTheme = 1, Wind = 0;
    public const float ChangeTime = 2f, StopTime = 1f;

    public KeyCode otherTheme = KeyCode.F2;
    public KeyCode stopMusic = KeyCode.F3;
    public KeyCode resumeMusic = KeyCode.F4;

    private const string Help = "F2 other theme   F3 stop music   F4 resume music";
    private static readonly Rect s_helpRect = new(10, 108, 640, 20);

    private readonly EventManager.Delegate_NoParameters _onStartScene;

    public DemoMusic() => _onStartScene = OnStartScene;

    /// <summary>Puts the starter's object into the game, kept alive across scene loads.</summary>
    public static DemoMusic Install()
    {
        var node = new SceneNode(ObjectName);
        var music = node.AddComponent<DemoMusic>();
        World.KeepAlive(node);
        return music;
    }

    protected override void OnEnable() => EventManager.OnStartScene += _onStartScene;

    protected override void OnDisable() => EventManager.OnStartScene -= _onStartScene;

    private static void OnStartScene()
    {
        if (ZazoDizorid.stateHandler is not { } handler) return;
        switch (Scenes.activeScene.name)
        {
            case "Yard":
                handler.GetMusicEngine().Crossfade(YardTheme, true, false, ChangeTime, false, 0, 0f);
                handler.GetAmbienceEngine().StopAll(ChangeTime, false);
                break;
            case "Barn":
                handler.GetMusicEngine().Crossfade(BarnTheme, true, false, ChangeTime, false, 0, 0f);
                handler.GetAmbienceEngine().Play(Wind, true, false, ChangeTime, false, 0, 0f);
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(otherTheme)) OtherTheme();
        if (Input.GetKeyDown(stopMusic)) ZazoDizorid.music?.StopAll(StopTime, true);
        if (Input.GetKeyDown(resumeMusic)) ZazoDizorid.music?.ResumeLastQueue(StopTime, false);
    }

    /// <summary>Cross-fades the music to the theme that is not playing.</summary>
    public static void OtherTheme()
    {
        if (ZazoDizorid.music is not { } music) return;
        int next = music.GetCurrentTrackID() == YardTheme ? BarnTheme : YardTheme;
        music.Crossfade(next, true, false, ChangeTime, false, 0, 0f);
    }

    protected override void OnDrawGui() => Gui.Label(s_helpRect, Help);
}
