namespace Veyra;

/// <summary>
/// The ears of the scene, on the camera's object. <see cref="pause"/> pauses every audio source at
/// once, except those marked <see cref="AudioSource.ignoreListenerPause"/>; <see cref="volume"/> scales all of them.
/// </summary>
public sealed partial class AudioListener : Behaviour
{
    private static bool s_pause;
    private static float s_volume = 1f;
    private static readonly List<AudioListener> s_enabled = new();

    static AudioListener() => Statics.Register(() => { s_pause = false; s_volume = 1f; s_enabled.Clear(); });

    /// <summary>The ears positional sound is heard with: the listener enabled first of those still enabled; null when none is.</summary>
    internal static AudioListener? Current => s_enabled.Count > 0 ? s_enabled[0] : null;

    protected internal override void OnEnable()
    {
        if (!s_enabled.Contains(this)) s_enabled.Add(this);
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    /// <summary>Pauses (true) or resumes (false) all audio; sources that ignore the listener's pause play on.</summary>
    public static bool pause
    {
        get => s_pause;
        set
        {
            if (s_pause == value) return;
            s_pause = value;
            AudioVoices.SyncAll();
        }
    }

    /// <summary>The master volume, 0 to 1.</summary>
    public static float volume
    {
        get => s_volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (s_volume == v) return;
            s_volume = v;
            AudioVoices.SyncAll();
        }
    }
}
