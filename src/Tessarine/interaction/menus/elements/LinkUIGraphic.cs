namespace Qv;

/// <summary>Which image of a canvas button shows a slot's icon.</summary>
public enum LinkUIGraphic
{
    ImageComponent = 0,
    ButtonTargetGraphic = 1,
}
