namespace Qv;

/// <summary>The state of one blend-shape clip while its timeline plays: the group, the key and the intensity it asks for.</summary>
public class ShapeablePlayableBehaviour
{
    public int groupID;
    public int keyID;
    public int intensity = 100;

    public bool IsValid => true;
}
