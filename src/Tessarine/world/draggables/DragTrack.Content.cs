namespace Qv;

public abstract partial class DragTrack : IContentChecked, IContentWarned
{
    /// <summary>Two regions of one ID would make the region lookups and the saved enabled flags ambiguous.</summary>
    public (string field, string problem)? CheckContent()
    {
        for (int i = 0; i < allTrackSnapData.Count; i++)
            for (int j = 0; j < i; j++)
                if (allTrackSnapData[i].id == allTrackSnapData[j].id)
                    return ("allTrackSnapData", "two regions have the ID " + allTrackSnapData[i].id + "; each region needs its own");
        return null;
    }

    public void WarnContent(ContentWarnings warnings) => WarnGeometry(warnings);

    /// <summary>The kinds' sizes that would leave a draggable with nowhere to go.</summary>
    protected virtual void WarnGeometry(ContentWarnings warnings) { }

    protected static void WarnNotPositive(ContentWarnings warnings, string field, float value)
    {
        if (!(value > 0f)) warnings.Warn(field, "is " + NumberText.Of(value) + ": a track needs a size above 0, so the draggable will not move");
    }
}
