using Veyra;

namespace Vk_;

/// <summary>Puts its object on one of the kit's puzzle layers, by the layer's role name.</summary>
public sealed class Vk_LayerSelection_Zq : Behaviour
{
    public string selectedLayer = "puzzleDragAndDrop";

    protected override void OnStart()
    {
        var settings = Vk_GlobalPuzzleManager_Zq.instance.OrNone()?._dataGlobal;
        if (settings.Exists()) sceneNode.layer = returnLayerUsed();
    }

    /// <summary>The settings' layer number for the role name; 0 for any other name or without settings.</summary>
    public int returnLayerUsed()
    {
        var settings = Vk_GlobalPuzzleManager_Zq.instance.OrNone()?._dataGlobal;
        if (!settings.Exists()) return 0;
        return selectedLayer switch
        {
            "Puzzle" => settings.currentLayerPuzzle,
            "PuzzleFeedBackCam" => settings.currentLayerPuzzleFeedbackCam,
            "puzzleRay" => settings.currentLayerPuzzleRay,
            "puzzleDragAndDrop" => settings.currentLayerPuzzleDragAndDrop,
            _ => 0,
        };
    }
}
