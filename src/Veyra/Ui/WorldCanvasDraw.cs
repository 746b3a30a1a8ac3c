using System.Numerics;

namespace Veyra;

/// <summary>
/// One world canvas as drawn in a frame: the canvas, its four world corners (lower-left, upper-left,
/// upper-right, lower-right), its size in pixels and its commands, measured from its top-left corner.
/// The window draws the commands into a picture and shows it between the corners, depth-tested.
/// </summary>
public sealed class WorldCanvasDraw
{
    private readonly Vector3[] _corners = new Vector3[4];

    public Canvas? canvas { get; private set; }
    public ReadOnlySpan<Vector3> corners => _corners;
    public Vector2 pixelSize { get; private set; }
    public DrawList commands { get; } = new();

    internal void Record(Canvas c)
    {
        canvas = c;
        var r = c.rectTransform;
        r.GetWorldCorners(_corners);
        var rect = r.rect;
        pixelSize = new Vector2(rect.width, rect.height);
        commands.Clear();
        commands.SetBounds(new Rect(0, 0, rect.width, rect.height));
        CanvasDrawing.Emit(c, commands, UiProjection.InCanvas(r));
    }
}
