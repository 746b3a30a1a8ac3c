using System.Numerics;

namespace Veyra;

// The automatic navigation rule.
public partial class Selectable
{
    /// <summary>
    /// The best selectable in a world direction: from the point where the direction leaves this control's
    /// rectangle, every other interactable selectable whose centre lies ahead (positive dot product) scores
    /// dot / squared distance; the highest wins, so near and straight ahead beats far or off to the side.
    /// Selectables with navigation none never take a move. None when nothing lies ahead.
    /// </summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector3.Normalize(direction);
        var localDir = Vector3.Transform(direction, Quaternion.Inverse(transform.rotation));
        var from = transform.TransformPoint(EdgePoint(rectTransform, new Vector2(localDir.X, localDir.Y)));
        float best = float.NegativeInfinity;
        Selectable? found = null;
        for (int i = 0; i < s_all.Count; i++)
        {
            var candidate = s_all[i];
            if (candidate == this || !candidate.Exists() || !candidate.IsActive() || !candidate.IsInteractable()) continue;
            if (candidate.navigation.mode == NavigationMode.None) continue;
            var toCandidate = candidate.transform.TransformPoint(Centre(candidate.rectTransform)) - from;
            float dot = Vector3.Dot(direction, toCandidate);
            if (dot <= 0f) continue;
            float score = dot / toCandidate.LengthSquared();
            if (score > best)
            {
                best = score;
                found = candidate;
            }
        }
        return found;
    }

    private static Vector3 Centre(RectTransform? rect)
    {
        if (rect is null) return Vector3.Zero;
        var r = rect.rect;
        return new Vector3(r.center.X, r.center.Y, 0);
    }

    // Where a ray from the rectangle's centre in that local direction crosses its edge.
    private static Vector3 EdgePoint(RectTransform? rect, Vector2 dir)
    {
        if (rect is null) return Vector3.Zero;
        var r = rect.rect;
        if (dir.LengthSquared() < 1e-12f) return new Vector3(r.center.X, r.center.Y, 0);
        float scale = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        dir /= scale;
        return new Vector3(r.center.X + dir.X * r.width * 0.5f, r.center.Y + dir.Y * r.height * 0.5f, 0);
    }
}
