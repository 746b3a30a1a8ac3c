namespace Qv;

/// <summary>How touches steer a direct-control player. Saves store the number: never reorder.</summary>
public enum DirectTouchScreen
{
    DragBased = 0,
    CustomInput = 1,
}
