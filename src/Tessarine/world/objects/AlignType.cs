namespace Qv;

/// <summary>How an <see cref="AlignToCamera"/> object turns to its rig.</summary>
public enum AlignType
{
    YAxisOnly = 0,
    CopyFullRotation = 1,
}
