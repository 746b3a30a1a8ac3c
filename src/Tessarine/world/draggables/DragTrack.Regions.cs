namespace Qv;

public abstract partial class DragTrack
{
    /// <summary>The region, snap (unless only on release) and connection checks that end every kind's frame update.</summary>
    protected void DoRegionChecks(Moveable_Drag draggable)
    {
        DoRegionAudioCheck(draggable);
        if (!onlySnapOnPlayerRelease) DoSnapCheck(draggable);
        DoConnectionCheck(draggable);
    }

    /// <summary>Keeps the draggable's region up to date; entering a region sounds its clip once, at its place on the track.</summary>
    public void DoRegionAudioCheck(Moveable_Drag draggable)
    {
        float v = draggable.trackValue;
        for (int i = 0; i < allTrackSnapData.Count; i++)
        {
            var region = allTrackSnapData[i];
            if (!IsWithinTrackRegion(v, region.ID)) continue;
            if (region.ID == draggable.regionID) return;
            if (region.SoundOnEnter is { } clip) AudioSource.PlayClipAtPoint(clip, GetGizmoPosition(region.PositionAlong));
            draggable.regionID = region.ID;
            return;
        }
        draggable.regionID = -1;
    }

    /// <summary>
    /// Pulls the draggable into the nearest region, unless snapping is off, it is held, or any automatic
    /// move is under way (a scripted move out of a region would otherwise be pulled back every frame).
    /// </summary>
    public void DoSnapCheck(Moveable_Drag draggable)
    {
        if (!doSnapping || draggable.isHeld || draggable.activeAutoMove is not null) return;
        SnapToNearest(draggable);
    }

    /// <summary>At a region's centre, lets the input move the draggable onto a connected track.</summary>
    public void DoConnectionCheck(Moveable_Drag draggable)
    {
        if (!TypeSupportsSnapConnections()) return;
        float along = draggable.GetPositionAlong();
        for (int i = 0; i < allTrackSnapData.Count; i++)
        {
            var region = allTrackSnapData[i];
            if (MathF.Abs(region.GetDistanceFrom(along)) < 0.01f)
                region.EvaluateConnectionPoints(this, draggable, ZazoDizorid.playerInput?.GetDragForce(draggable) ?? Vector3.Zero);
        }
    }

    public void OnLetGo(Moveable_Drag draggable) => DoSnapCheck(draggable);

    public TrackSnapData? GetSnapData(int regionID)
    {
        for (int i = 0; i < allTrackSnapData.Count; i++)
            if (allTrackSnapData[i].ID == regionID) return allTrackSnapData[i];
        return null;
    }

    public float GetRegionPositionAlong(int regionID)
    {
        if (GetSnapData(regionID) is { } region) return region.PositionAlong;
        QvDebug.LogWarning("Could not find snap point with ID " + regionID + " on Track " + this, this);
        return 0f;
    }

    /// <summary>False for a disabled region and for an ID no region has.</summary>
    public bool IsWithinTrackRegion(float trackValue, int regionID) => GetSnapData(regionID)?.IsWithinRegion(trackValue) ?? false;

    /// <summary>
    /// Moves the draggable to the centre of the region with the smallest signed gap (centre minus
    /// proportion) among those containing it, disabled ones included; the first wins on ties.
    /// </summary>
    public void SnapToNearest(Moveable_Drag draggable)
    {
        float v = draggable.trackValue;
        TrackSnapData? best = null;
        float bestGap = float.PositiveInfinity;
        for (int i = 0; i < allTrackSnapData.Count; i++)
        {
            float gap = allTrackSnapData[i].GetDistanceFrom(v);
            if (gap < bestGap)
            {
                best = allTrackSnapData[i];
                bestGap = gap;
            }
        }
        best?.MoveTo(draggable, snapSpeed);
    }
}
