using Veyra;

namespace Vk_;

public partial class EditorMethodsList_Zq
{
    /// <summary>
    /// One entry of a method list: a target object, a component kind on it (by its registered name), a
    /// callable method of that kind and the argument fields. Content fills it; what it resolves to is
    /// kept beside it and worked out again whenever the names change.
    /// </summary>
    public sealed class MethodsList
    {
        public SceneNode? obj;
        public string scriptRef = "";
        public string methodInfoName = "";
        public int intValue;
        public float floatValue;
        public string stringValue = "";
        public SceneNode? objValue;
        public AudioClip? audioValue;

        // What the names resolved to, and for which names and registry generation.
        [NotContent] internal Type? resolvedKind;
        [NotContent] internal CallEntry? resolvedMethod;
        [NotContent] internal string? resolvedScriptRef;
        [NotContent] internal string? resolvedMethodName;
        [NotContent] internal int resolvedGeneration;

        // Each call-time problem is logged once per entry, never every frame.
        [NotContent] internal bool warnedUnresolved;
        [NotContent] internal bool warnedMissingTarget;
        [NotContent] internal bool warnedThrew;
        [NotContent] internal bool warnedFixedName;
    }
}
