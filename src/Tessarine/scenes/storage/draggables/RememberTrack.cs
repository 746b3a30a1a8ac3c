using System.Text;

namespace Qv;

/// <summary>Keeps which snap regions of its object's drag track are enabled.</summary>
public class RememberTrack : Remember<TrackData>
{
    protected override void SaveFields(TrackData data)
    {
        data.isOn = false;
        if (GetComponent<DragTrack>() is not { allTrackSnapData: { } regions }) return;
        var text = new StringBuilder();
        foreach (var region in regions) TrackStatesText.Append(text, region.ID, region.IsEnabled);
        data.enabledStates = text.ToString();
    }

    /// <summary>Each piece names its region by ID, whatever the list order; pieces that name none, or do not read, change nothing.</summary>
    protected override void LoadFields(TrackData data)
    {
        if (GetComponent<DragTrack>() is not { allTrackSnapData: { } regions } track || string.IsNullOrEmpty(data.enabledStates)) return;
        var pieces = data.enabledStates.Split(TrackStatesText.Separator);
        for (int i = 0; i < regions.Count && i < pieces.Length; i++)
        {
            if (!TrackStatesText.TryRead(pieces[i], out int id, out bool? enabled) || enabled is not { } on) continue;
            if (track.GetSnapData(id) is { } region) region.IsEnabled = on;
        }
    }
}
