namespace Veyra;

/// <summary>
/// A record kind whose designer starts a new entry from other values than its constructor's. The
/// content reader calls <see cref="ApplyDesignerDefaults"/> on a record it has just made, before it reads
/// the record's fields, so the file's fields win; a record made in code never runs it.
/// </summary>
public interface IDesignerDefaults
{
    void ApplyDesignerDefaults();
}
