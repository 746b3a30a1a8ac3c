namespace Qv;

/// <summary>What a menu graphic shows. Content stores the name; the numbers are fixed.</summary>
public enum Qv_GraphicType
{
    Normal = 0,
    DialoguePortrait = 1,
    DocumentTexture = 2,
    ObjectiveTexture = 3,
}
