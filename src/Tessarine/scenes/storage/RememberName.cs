/*
 * Carries the node's name through the base class's save text.
 */
namespace Qv;

/// <summary>Keeps its object's name.</summary>
public class RememberName : Remember<NameData>
{
    protected override void SaveFields(NameData data) => data.newName = sceneNode.name;

    /// <summary>
    /// Not reached when the record is frozen.
    /// </summary>
    protected override void LoadFields(NameData data) => sceneNode.name = data.newName;
}
