namespace Qv;

/// <summary>Blends one hand towards its inverse-kinematics targets.</summary>
public class IKLimbController
{
    /// <summary>The hand's commands as a save text; none are kept yet.</summary>
    public virtual string CreateSaveData() => "";

    /// <summary>Takes the hand's commands back from a save text.</summary>
    public virtual void LoadData(string data) { }
}
