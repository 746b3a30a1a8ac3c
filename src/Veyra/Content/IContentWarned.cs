namespace Veyra;

/// <summary>
/// A component kind whose fields may hold mistakes that should not stop a load (a by-name call that
/// resolves to nothing, say). Asked once the whole scene or template file has been read, before any
/// hook; every problem it reports is logged as a warning naming the file, the object and the field, and
/// the scene opens with the component kept.
/// </summary>
public interface IContentWarned
{
    void WarnContent(ContentWarnings warnings);
}
