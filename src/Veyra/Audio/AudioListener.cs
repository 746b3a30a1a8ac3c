namespace Veyra;

/// <summary>
/// The ears of the scene, on the camera's object. <see cref="pause"/> pauses every audio source at
/// once, except those marked <see cref="AudioSource.ignoreListenerPause"/>; <see cref="volume"/> scales all of them.
/// </summary>
public sealed partial class AudioListener : Behaviour
{
    private static bool s_pause;
    private static float s_volume = 1f;

    static AudioListener() => Statics.Register(() => { s_pause = false; s_volume = 1f; });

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
