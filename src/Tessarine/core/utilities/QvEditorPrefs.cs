namespace Qv;

/// <summary>The framework's editor preferences; the running game neither reads nor writes them.</summary>
public static class QvEditorPrefs
{
}
