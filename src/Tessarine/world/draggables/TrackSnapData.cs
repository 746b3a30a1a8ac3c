namespace Qv;

/// <summary>
/// One snap region along a drag track: a stretch around <see cref="positionAlong"/> that pulls a
/// released draggable to its centre, sounds when it is entered, runs a list on arrival and may hand
/// the draggable over to connected tracks.
/// </summary>
public class TrackSnapData
{
    public bool isDisabled;
    /// <summary>0..1: the region's centre along the track.</summary>
    public float positionAlong;
    /// <summary>Half-width of the region, in track proportion.</summary>
    public float width = 0.1f;
    public int id;
    public List<TrackSnapConnection> connections = new();
    public Cutscene? cutsceneOnSnap;
    public AudioClip? soundOnEnter;
    public ActionListAsset? actionListAssetOnSnap;

    public TrackSnapData() { }

    /// <summary>A new region at a place along the track, taking the smallest ID from 0 that none of the given ones has.</summary>
    public TrackSnapData(float positionAlong, IReadOnlyList<int> existingIDs)
    {
        this.positionAlong = positionAlong;
        // A single walk over unsorted IDs can hand out one in use ([1, 0] would give 1), so look for the first free one.
        int next = 0;
        while (Contains(existingIDs, next)) next++;
        id = next;
    }

    private static bool Contains(IReadOnlyList<int> ids, int value)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == value) return true;
        return false;
    }

    public bool IsEnabled
    {
        get => !isDisabled;
        set => isDisabled = !value;
    }

    public float PositionAlong => positionAlong;

    public float Width => width;

    public int ID => id;

    public AudioClip? SoundOnEnter => soundOnEnter;

    /// <summary>Enabled, and the proportion lies within the region's width of its centre.</summary>
    public bool IsWithinRegion(float trackValue) => !isDisabled && MathF.Abs(positionAlong - trackValue) <= width;

    /// <summary>The signed gap from the proportion to the centre inside the region; +infinity outside it (enabled or not).</summary>
    public float GetDistanceFrom(float trackValue)
    {
        float gap = positionAlong - trackValue;
        return MathF.Abs(gap) <= width ? gap : float.PositiveInfinity;
    }

    /// <summary>Pulls the draggable to the centre, announcing this region when it arrives.</summary>
    public void MoveTo(Moveable_Drag draggable, float speed) =>
        draggable.AutoMoveAlongTrack(positionAlong, speed, true, 1 << 0, id);

    public Vector3 GetWorldPosition(DragTrack track) => track.GetGizmoPosition(positionAlong);

    /// <summary>
    /// For a draggable sitting at this region's centre: moves it onto the connected track that the
    /// player's input favours over staying.
    /// </summary>
    public void EvaluateConnectionPoints(DragTrack track, Moveable_Drag draggable, Vector3 dragForce)
    {
        if (connections.Count == 0 || isDisabled) return;

        float stayScore = 0f;
        var calculation = track.dragMovementCalculation;
        if (calculation == DragMovementCalculation.CursorPosition)
        {
            var pointer = DragTrack.PointerPosition();
            var onScreen = DragTrack.ScreenPoint(draggable.Transform.position);
            if (Vector2.Distance(pointer, onScreen) < 0.05f) return;
            stayScore = track.GetMinDistanceToScreenPoint(pointer);
        }
        else if (calculation == DragMovementCalculation.DragVector)
            stayScore = track.GetForceDotProduct(dragForce, draggable);

        TrackSnapConnection? best = null;
        float bestScore = stayScore;
        float bestSize = MathF.Abs(stayScore);
        for (int i = 0; i < connections.Count; i++)
        {
            var connection = connections[i];
            float score = connection.EvaluateInputScore(calculation, draggable, dragForce);
            if (calculation == DragMovementCalculation.DragVector)
            {
                float size = MathF.Abs(score);
                if (size > bestSize || (size == bestSize && score > bestScore))
                {
                    best = connection;
                    bestSize = size;
                    bestScore = score;
                }
            }
            else if (calculation == DragMovementCalculation.CursorPosition && score < bestScore)
            {
                best = connection;
                bestScore = score;
            }
        }

        if (bestSize > 0f && best is not null && draggable.track == track) best.MakeConnection(draggable);
    }

    /// <summary>The region's reaction on arrival: the asset list or the scene list, by the track's source.</summary>
    public void RunSnapCutscene(ActionListSource source)
    {
        if (source == ActionListSource.AssetFile)
        {
            if (actionListAssetOnSnap.Exists()) actionListAssetOnSnap.Interact();
        }
        else if (source == ActionListSource.InScene && cutsceneOnSnap.Exists()) cutsceneOnSnap.Interact();
    }
}
