using Veyra;

namespace Vk_;

/// <summary>The kit's settings: the puzzle layers' numbers and where puzzle saves go. Designer data; play never writes it.</summary>
public sealed class datasWindowReadyToUse_Zq : Asset
{
    /// <summary>The focus ray's layer number when a manager has no settings.</summary>
    public const int DefaultRayLayer = 19;

    public int currentLayerPuzzle = 15;
    public int currentLayerPuzzleFeedbackCam = 16;
    public int currentLayerPuzzleRay = DefaultRayLayer;
    public int currentLayerPuzzleDragAndDrop = 20;
    public bool SaveAsPrefStore;
}
