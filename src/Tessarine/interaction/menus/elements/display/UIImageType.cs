namespace Qv;

/// <summary>Which canvas image control a menu graphic fills. Content stores the name; the numbers are fixed.</summary>
public enum UIImageType
{
    Image = 0,
    RawImage = 1,
}
