namespace Veyra;

/// <summary>
/// Marks a non-public field as designer data: content files set it and copies keep it. A name given
/// here is its key in content, for a field that backs a property of that name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerFieldAttribute : Attribute
{
    public DesignerFieldAttribute(string? contentName = null) => this.contentName = contentName;

    public string? contentName { get; }
}

/// <summary>Keeps a public field out of content and out of copies (editor-only or run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotContentAttribute : Attribute { }

/// <summary>
/// Marks a base class whose concrete subclasses are kinds content can name with "kind" (the
/// framework's actions, for instance). Components and assets are kinds without it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class KindBaseAttribute : Attribute { }
