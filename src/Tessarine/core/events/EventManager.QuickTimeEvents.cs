/*
 * Raises the begin event of a quick time event and, when it ends, either the win or the lose
 * event.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_OnQTEBegin? OnQTEBegin;
    public static event Delegate_OnQTEWinLose? OnQTEWin;
    public static event Delegate_OnQTEWinLose? OnQTELose;

    public void Call_OnQTEBegin(QTEType qteType, string inputName, float duration) =>
        OnQTEBegin?.Invoke(qteType, inputName, duration);

    public void Call_OnQTEEnd(QTEType qteType, bool wasWon) => (wasWon ? OnQTEWin : OnQTELose)?.Invoke(qteType);
}
