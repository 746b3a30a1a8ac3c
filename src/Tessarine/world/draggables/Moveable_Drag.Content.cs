namespace Qv;

public partial class Moveable_Drag : IContentWarned
{
    /// <summary>An arc narrower than the draggable's sphere has no angle at which to place its end stops.</summary>
    public void WarnContent(ContentWarnings warnings)
    {
        if (track is not DragTrack_Curved arc || arc.radius <= 0f || GetComponent<SphereCollider>() is not { } sphere) return;
        float radius = sphere.radius * transform.localScale.X;
        if (radius > arc.radius)
            warnings.Warn(nameof(track), "the sphere's radius " + NumberText.Of(radius) + " is larger than the arc's radius " + NumberText.Of(arc.radius) + ", so it gets no end stops");
    }
}
