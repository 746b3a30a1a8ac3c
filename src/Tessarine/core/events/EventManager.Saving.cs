/*
 * Raises the events around saving, loading, importing, switching profile and restarting. The first
 * three share one pattern: the caller reports a FileAccessState, and the raiser turns it into the
 * before, finish or fail event. No state is kept between calls, so the caller must report the
 * stages in their proper order.
 */
namespace Qv;

public partial class EventManager
{
    public static Delegate_SaveID? OnBeforeSaving;
    public static Delegate_SaveFile? OnFinishSaving;
    public static Delegate_SaveID? OnFailSaving;
    public static Delegate_SaveFile? OnBeforeLoading;
    public static Delegate_Generic? OnFinishLoading;
    public static Delegate_SaveID? OnFailLoading;
    public static Delegate_Generic? OnBeforeImporting;
    public static Delegate_Generic? OnFinishImporting;
    public static Delegate_Generic? OnFailImporting;
    public static Delegate_OnSwitchProfile? OnSwitchProfile;
    public static Delegate_Generic? OnRestartGame;

    /// <summary>Before and Fail tell the slot's ID; After tells the written file.</summary>
    public void Call_OnSave(FileAccessState fileAccessState, int saveID, SaveFile? saveFile)
    {
        // Each stage uses just one of the two values, so saveFile may be null for Before and Fail;
        // for After it goes to the handlers unchecked.
        switch (fileAccessState)
        {
            case FileAccessState.Before: OnBeforeSaving?.Invoke(saveID); break;
            case FileAccessState.After: OnFinishSaving?.Invoke(saveFile); break;
            case FileAccessState.Fail: OnFailSaving?.Invoke(saveID); break;
        }
    }

    /// <summary>Before tells the file, After nothing, Fail the slot's ID.</summary>
    public void Call_OnLoad(FileAccessState fileAccessState, int saveID, SaveFile? saveFile)
    {
        // The file goes out at Before here, not at After as in Call_OnSave, so it must be known
        // when loading begins.
        switch (fileAccessState)
        {
            case FileAccessState.Before: OnBeforeLoading?.Invoke(saveFile); break;
            case FileAccessState.After: OnFinishLoading?.Invoke(); break;
            case FileAccessState.Fail: OnFailLoading?.Invoke(saveID); break;
        }
    }

    /// <summary>
    /// Import handlers get no arguments; they learn the stage only from the list they are on.
    /// </summary>
    public void Call_OnImport(FileAccessState fileAccessState)
    {
        switch (fileAccessState)
        {
            case FileAccessState.Before: OnBeforeImporting?.Invoke(); break;
            case FileAccessState.After: OnFinishImporting?.Invoke(); break;
            case FileAccessState.Fail: OnFailImporting?.Invoke(); break;
        }
    }

    public void Call_OnSwitchProfile(int profileID) => OnSwitchProfile?.Invoke(profileID);

    public void Call_OnRestartGame() => OnRestartGame?.Invoke();
}
