namespace Qv;

/// <summary>Where a journal's pages come from: its own, another journal's, or the open document's. Content stores the name; the numbers are fixed.</summary>
public enum JournalType
{
    NewJournal = 0,
    DisplayExistingJournal = 1,
    DisplayActiveDocument = 2,
}
