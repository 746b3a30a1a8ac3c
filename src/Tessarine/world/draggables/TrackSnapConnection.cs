namespace Qv;

/// <summary>A link from a snap region to another track, onto which a draggable at the region's centre may move.</summary>
public class TrackSnapConnection
{
    public DragTrack? connectedTrack;

    /// <summary>The connected track exists, is a kind that takes connections and has a region to arrive at.</summary>
    public bool IsValid() =>
        connectedTrack.Exists() && connectedTrack.TypeSupportsSnapConnections() && connectedTrack.allTrackSnapData.Count > 0;

    /// <summary>How strongly the input favours this track: a force's pull for a drag-vector track, the pointer's screen distance for a cursor-position one.</summary>
    public float EvaluateInputScore(DragMovementCalculation calculation, Moveable_Drag draggable, Vector3 dragForce)
    {
        if (!IsValid()) return calculation == DragMovementCalculation.CursorPosition ? float.PositiveInfinity : 0f;
        return calculation switch
        {
            DragMovementCalculation.CursorPosition => connectedTrack!.GetMinDistanceToScreenPoint(DragTrack.PointerPosition()),
            DragMovementCalculation.DragVector => connectedTrack!.GetForceDotProduct(dragForce, draggable),
            _ => 0f,
        };
    }

    /// <summary>Moves the draggable onto the connected track at its enabled region nearest to it.</summary>
    public void MakeConnection(Moveable_Drag draggable)
    {
        if (!connectedTrack.Exists()) return;
        var here = draggable.Transform.position;
        TrackSnapData? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        var regions = connectedTrack.allTrackSnapData;
        for (int i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            if (!region.IsEnabled) continue;
            float distance = Vector3.Distance(region.GetWorldPosition(connectedTrack), here);
            if (distance < nearestDistance)
            {
                nearest = region;
                nearestDistance = distance;
            }
        }
        if (nearest is not null) draggable.SnapToTrack(connectedTrack, nearest.ID);
    }
}
