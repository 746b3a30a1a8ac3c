namespace Qv;

/// <summary>An item category of the inventory asset.</summary>
public class InvBin
{
    public string label = "";
    public int id;
}
