namespace Veyra;

/// <summary>What every event handler interface derives from; components implementing one are found on the target object.</summary>
public interface IEventSystemHandler { }
