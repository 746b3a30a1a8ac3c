namespace Veyra;

/// <summary>A handler that implements many event interfaces but takes only some of them at a time: the lookup skips it for the rest.</summary>
public interface IEventKindFilter
{
    bool HandlesEvent(Type handlerInterface);
}
