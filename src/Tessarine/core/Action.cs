namespace Qv;

/// <summary>
/// One step of an action list. Concrete steps derive from it and are named in content by their
/// kind; the contract (sockets, running, skipping) is built on this base.
/// </summary>
[KindBase]
public partial class Action
{
    /// <summary>The kind's group; read through <see cref="Category"/>.</summary>
    public ActionCategory category = ActionCategory.Custom;

    /// <summary>The kind's name; read through <see cref="Title"/>.</summary>
    public string title = "Untitled";

    public virtual ActionCategory Category => category;

    public virtual string Title => title;
}
