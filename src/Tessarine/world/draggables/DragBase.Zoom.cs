namespace Qv;

public partial class DragBase
{
    private const string ZoomAxis = "ZoomMoveable";

    /// <summary>
    /// Pushes and pulls the held object along the camera ray by the zoom axis (read from the engine
    /// directly), fading the push near each limit and pushing back beyond it.
    /// </summary>
    public void UpdateZoom()
    {
        var main = ZazoDizorid.mainCamera;
        if (!main.Exists()) return;
        float a = Input.GetAxis(ZoomAxis);
        var offset = Transform.position - main.Transform.position;
        float length = offset.Length();
        var u = length < 0.00001f ? Vector3.Zero : offset / length;
        float d = distanceToCamera;

        if (a < 0f && d - minZoom < 1f) u *= d - minZoom;
        else if (a > 0f && maxZoom - d < 1f) u *= maxZoom - d;
        bool beyond = (a < 0f && d < minZoom) || (a > 0f && d > maxZoom);

        if (_rigidbody.Exists())
        {
            if (beyond)
            {
                _rigidbody.AddForce(-a * u * zoomSpeed);
                _rigidbody.velocity = Vector3.Zero;
            }
            else _rigidbody.AddForce(a * u * zoomSpeed);
        }
        else if (!beyond) Transform.position += a * u * zoomSpeed * Time.deltaTime;
    }

    /// <summary>Puts the object back within the zoom limits along its line from the camera.</summary>
    public void LimitZoom()
    {
        var main = ZazoDizorid.mainCamera;
        if (!main.Exists()) return;
        var c = main.Transform.position;
        var position = Transform.position;
        float d = Vector3.Distance(position, c);
        if (d <= 0f) return;
        if (d < minZoom) Transform.position = c + (position - c) / (d / minZoom);
        else if (d > maxZoom) Transform.position = c + (position - c) / (d / maxZoom);
    }
}
