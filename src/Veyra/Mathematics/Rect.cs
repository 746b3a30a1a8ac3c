/*
 * Stores a corner and a size, and works out the far edges and centre on demand, so changing x or y
 * moves the rectangle without resizing it. A negative size is kept as given, which puts xMax below
 * xMin.
 */
using System.Globalization;
using System.Numerics;

namespace Veyra;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);

    public static Rect zero => default;

    /// <summary>
    /// The minimum edges are inside and the maximum edges outside: with x = 0 and width = 10, 0 is
    /// in and 10 is not. A point on the edge shared by two neighbours therefore counts for one, and
    /// a zero-size rectangle contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: spans 0..10 and
    /// 10..20 fail on 10 &gt; 10.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The overlap of two rectangles; zero size when they do not meet.</summary>
    public static Rect Intersect(Rect p, Rect q)
    {
        float x0 = Math.Max(p.xMin, q.xMin), y0 = Math.Max(p.yMin, q.yMin);
        float x1 = Math.Min(p.xMax, q.xMax), y1 = Math.Min(p.yMax, q.yMax);
        // Each axis is cut off at zero by itself: spans 0..10 and 20..30 give x0 = 20, x1 = 10 and
        // width 0, while the height can still be positive.
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static bool operator ==(Rect p, Rect q) => p.Equals(q);
    public static bool operator !=(Rect p, Rect q) => !p.Equals(q);
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}

/// <summary>A rectangle in whole pixels.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);
