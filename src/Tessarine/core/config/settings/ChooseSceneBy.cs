namespace Qv;

/// <summary>Whether scenes are referred to by build number or by name. Saves store the number: never reorder.</summary>
public enum ChooseSceneBy
{
    Number = 0,
    Name = 1,
}
