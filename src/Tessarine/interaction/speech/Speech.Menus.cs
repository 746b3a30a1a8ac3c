namespace Qv;

public partial class Speech
{
    /// <summary>Whether the line may show in that subtitle menu; every line may until the speech lines fill it.</summary>
    public virtual bool MenuCanShow(Menu? menu) => true;
}
