namespace Veyra;

/// <summary>Warnings a drawn graphic would give every frame (a missing sprite or font): each once per graphic and name.</summary>
internal static class GraphicWarnings
{
    private static readonly HashSet<(int graphic, string name)> s_given = new();

    static GraphicWarnings() => Statics.Register(s_given.Clear);

    public static void Once(Graphic graphic, string name, string message)
    {
        if (s_given.Add((graphic.InstanceId, name))) EngineLog.Warning(message, graphic);
    }

    internal static int count => s_given.Count;
}
