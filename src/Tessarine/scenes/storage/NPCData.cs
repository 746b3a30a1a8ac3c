namespace Qv;

/// <summary>The record of a non-player character; for now the animation names its back-end writes.</summary>
[Serializable]
public class NPCData : RememberData
{
    public string idleAnim = "";
    public string walkAnim = "";
    public string talkAnim = "";
    public string runAnim = "";
}
