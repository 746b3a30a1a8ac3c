namespace Qv;

/// <summary>How a menu's or an element's size is set: by its contents, in percent of the playable area, or in pixels.</summary>
public enum Qv_SizeType
{
    Automatic = 0,
    Manual = 1,
    AbsolutePixels = 2,
}
