namespace Veyra;

/// <summary>
/// The rectangles waiting for layout. The frame lays them out after the after-frame callbacks and
/// before rendering; any geometry read lays out what it needs at once, so the queue only decides when
/// the rest happens.
/// </summary>
public static class UiLayout
{
    private static readonly List<RectTransform> s_queue = new(64);
    private static long s_epoch;

    static UiLayout() => Statics.Register(() =>
    {
        s_epoch++;
        foreach (var r in s_queue) r.queued = false;
        s_queue.Clear();
    });

    /// <summary>How many rectangles wait for layout.</summary>
    public static int pendingCount => s_queue.Count;

    /// <summary>Grows whenever something layout reads may have changed (besides transform writes, which count on their own).</summary>
    internal static long epoch => s_epoch;

    internal static void Touch() => s_epoch++;

    internal static void Enqueue(RectTransform r)
    {
        if (r.queued) return;
        r.queued = true;
        s_queue.Add(r);
    }

    internal static void Forget(RectTransform r)
    {
        if (!r.queued) return;
        r.queued = false;
        s_queue.Remove(r);
    }

    /// <summary>Every canvas is laid out again in the next frame.</summary>
    internal static void OnScreenSizeChanged()
    {
        s_epoch++;
        var canvases = Canvas.allEnabled;
        for (int i = 0; i < canvases.Count; i++) canvases[i].MarkForLayout();
    }

    /// <summary>The frame's layout: what is queued, then every canvas whose camera or screen placement moved.</summary>
    public static void Run()
    {
        Animator.ApplyPendingPlays();
        s_epoch++;
        for (int i = 0; i < s_queue.Count; i++)
        {
            var r = s_queue[i];
            r.queued = false;
            r.EnsureLaidOut();
        }
        s_queue.Clear();
        var canvases = Canvas.allEnabled;
        for (int i = 0; i < canvases.Count; i++)
        {
            var r = canvases[i].transform.rectTransform;
            if (r is not null) r.EnsureLaidOut();
        }
    }
}
