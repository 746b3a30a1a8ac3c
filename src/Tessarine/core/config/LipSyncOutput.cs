namespace Qv;

/// <summary>Where lip-sync frames are shown. Saves store the number: never reorder.</summary>
public enum LipSyncOutput
{
    Portrait = 0,
    PortraitAndSceneNode = 1,
    SceneNodeTexture = 2,
}
