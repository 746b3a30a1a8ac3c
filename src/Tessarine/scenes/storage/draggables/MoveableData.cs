namespace Qv;

/// <summary>The record of a remembered moveable: its draggable state, track place and transform, with a running tween's end values.</summary>
[Serializable]
public class MoveableData : RememberData
{
    public bool isOn;
    public int trackID;
    public float trackValue;
    public int revolutions;
    public float LocX;
    public float LocY;
    public float LocZ;
    public bool doEulerRotation;
    public float RotW;
    public float RotX;
    public float RotY;
    public float RotZ;
    public float ScaleX;
    public float ScaleY;
    public float ScaleZ;
    public bool inWorldSpace;
}
