namespace Veyra;

/// <summary>
/// An asset or component kind with rules on its fields that their types cannot state (a text that must
/// be a plain file name, say). Checked once its fields have been read; a problem is a content error
/// naming the file, the asset or object and the field.
/// </summary>
public interface IContentChecked
{
    /// <summary>The first field that breaks a rule and what is wrong with it; null when the asset is sound.</summary>
    (string field, string problem)? CheckContent();
}
