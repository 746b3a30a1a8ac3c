namespace Qv;

public partial class Char
{
    /// <summary>A timeline takes the character over; raised once, however often it is entered.</summary>
    public void OnEnterTimeline(TimelineDirector? director, int trackIndex)
    {
        if (isUnderTimelineControl) return;
        isUnderTimelineControl = true;
        ZazoDizorid.eventManager?.Call_OnCharacterTimeline(this, director, trackIndex, true);
    }

    /// <summary>The timeline lets the character go.</summary>
    public void OnExitTimeline(TimelineDirector? director, int trackIndex)
    {
        if (!isUnderTimelineControl) return;
        isUnderTimelineControl = false;
        ZazoDizorid.eventManager?.Call_OnCharacterTimeline(this, director, trackIndex, false);
    }
}
