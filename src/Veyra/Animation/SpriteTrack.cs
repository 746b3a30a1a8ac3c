namespace Veyra;

/// <summary>The sprite a descendant's sprite renderer shows, keyed by time (sprites named with the "part" form).</summary>
public sealed class SpriteTrack : AnimationTrack
{
    public List<SpriteKey> keys = new();

    /// <summary>The sprite of the last key at or before the time; the first key's before it.</summary>
    internal Sprite? SpriteAt(float time)
    {
        Sprite? shown = null;
        float best = float.NegativeInfinity;
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k.time <= time && k.time >= best) { best = k.time; shown = k.sprite; }
        }
        if (best == float.NegativeInfinity)
        {
            float first = float.PositiveInfinity;
            for (int i = 0; i < keys.Count; i++)
                if (keys[i].time < first) { first = keys[i].time; shown = keys[i].sprite; }
        }
        return shown;
    }
}
