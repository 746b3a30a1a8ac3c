namespace Qv;

/// <summary>One page of a journal element.</summary>
public class JournalPage
{
}
