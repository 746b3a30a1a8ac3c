using System.Numerics;

namespace Veyra;

/// <summary>
/// A backend that stands in for a system pointer image: while an image is set it hides the system
/// pointer, and it draws the image where the pointer is after everything else in the frame.
/// </summary>
public interface ICursorImage
{
    /// <summary>The image (none shows the system pointer again) and its hot spot in pixels from its top-left corner.</summary>
    void SetCursorImage(Texture? image, Vector2 hotSpot);

    /// <summary>Draws the image over the finished frame, in a rectangle measured y down from the top.</summary>
    void DrawCursorImage(Texture image, Rect rect);
}
