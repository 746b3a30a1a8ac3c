namespace Qv;

/// <summary>The canvas that 2.5D background pictures are shown on; one per game, found in the loaded scenes.</summary>
public class BackgroundImageUI : Behaviour
{
    private static BackgroundImageUI? s_instance;

    static BackgroundImageUI() => Statics.Register(static () => s_instance = null);

    /// <summary>The cached one, else the first in the loaded scenes (cached), else none.</summary>
    public static BackgroundImageUI? Instance
    {
        get
        {
            if (s_instance.Exists()) return s_instance;
            s_instance = World.FindObjectOfType<BackgroundImageUI>();
            return s_instance.OrNone();
        }
    }
}
