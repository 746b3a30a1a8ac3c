/*
 * Maps four channels, 0 to 3, onto the red, green, blue and alpha of the Graphic that Bind finds.
 * Curve, Read and Write must keep the same channel order, or a curve would drive the wrong
 * component.
 */
namespace Veyra;

/// <summary>A graphic's colour, per channel.</summary>
public sealed class GraphicColorTrack : PropertyTrack
{
    public AnimationCurve? r, g, b, a;

    internal override int ChannelCount => 4;
    internal override AnimationCurve? Curve(int channel) => channel switch { 0 => r, 1 => g, 2 => b, _ => a };
    internal override object? Bind(Transform target) => target.sceneNode.GetComponent<Graphic>();
    internal override string Needs => "graphic";

    internal override float Read(object target, int channel)
    {
        var c = ((Graphic)target).color;
        return channel switch { 0 => c.r, 1 => c.g, 2 => c.b, _ => c.a };
    }

    internal override void Write(object target, int channel, float value)
    {
        var graphic = (Graphic)target;
        var c = graphic.color;
        switch (channel)
        {
            case 0: c.r = value; break;
            case 1: c.g = value; break;
            case 2: c.b = value; break;
            default: c.a = value; break;
        }
        // The colour was changed in a local, so it has to be assigned back; the other three
        // components keep their current values.
        graphic.color = c;
    }
}
