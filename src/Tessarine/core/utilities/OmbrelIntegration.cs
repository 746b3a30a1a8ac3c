/*
 * Answers every query with a fixed default and gives every command an empty body, so no call reads
 * its arguments, logs, throws or keeps state. Setters and getters share nothing, which means calls
 * may come in any order without changing a result.
 */
namespace Qv;

/// <summary>
/// The bridge to an outside visual-scripting package that this build does not contain: it answers
/// that the package is absent and does nothing, so designer data that names it stays valid.
/// </summary>
public static class OmbrelIntegration
{
    /// <summary>
    /// The getters' 0, false or "" can pass for a real value; this constant false tells a caller
    /// that no package stood behind it.
    /// </summary>
    public static bool IsDefinePresent() => false;

    /// <summary>
    /// False for a null node or an empty fsmName too, since neither is looked at.
    /// </summary>
    public static bool HasFSM(SceneNode? ob, string fsmName = "") => false;

    /// <summary>
    /// The event is dropped without a log line, unlike the play requests of PlenwickIntegration,
    /// which warn.
    /// </summary>
    public static void CallEvent(SceneNode? ob, string eventName) { }

    public static void CallEvent(SceneNode? ob, string eventName, string fsmName) { }

    public static int GetGlobalInt(string name) => 0;
    public static bool GetGlobalBool(string name) => false;
    public static float GetGlobalFloat(string name) => 0f;
    /// <summary>
    /// Empty rather than null, so the result can be used as text without a check; the node and
    /// object getters do return null.
    /// </summary>
    public static string GetGlobalString(string name) => "";
    public static Vector3 GetGlobalVector3(string name) => Vector3.Zero;
    public static SceneNode? GetGlobalSceneNode(string name) => null;
    public static VeyraObject? GetGlobalObject(string name) => null;

    /// <summary>
    /// The node comes last and is optional here, while HasFSM and CallEvent take it first.
    /// </summary>
    public static int GetInt(string fsmName, string variableName, SceneNode? ob = null) => 0;
    public static bool GetBool(string fsmName, string variableName, SceneNode? ob = null) => false;
    public static float GetFloat(string fsmName, string variableName, SceneNode? ob = null) => 0f;
    public static string GetString(string fsmName, string variableName, SceneNode? ob = null) => "";
    public static Vector3 GetVector3(string fsmName, string variableName, SceneNode? ob = null) => Vector3.Zero;
    public static SceneNode? GetSceneNode(string fsmName, string variableName, SceneNode? ob = null) => null;
    public static VeyraObject? GetObject(string fsmName, string variableName, SceneNode? ob = null) => null;

    /// <summary>
    /// The value is discarded: SetGlobalInt("n", 5) followed by GetGlobalInt("n") still gives 0.
    /// </summary>
    public static void SetGlobalInt(string name, int value) { }
    public static void SetGlobalBool(string name, bool value) { }
    public static void SetGlobalFloat(string name, float value) { }
    public static void SetGlobalString(string name, string value) { }
    public static void SetGlobalVector3(string name, Vector3 value) { }
    public static void SetGlobalSceneNode(string name, SceneNode? value) { }
    public static void SetGlobalObject(string name, VeyraObject? value) { }

    public static void SetInt(string fsmName, string variableName, int value, SceneNode? ob = null) { }
    public static void SetBool(string fsmName, string variableName, bool value, SceneNode? ob = null) { }
    public static void SetFloat(string fsmName, string variableName, float value, SceneNode? ob = null) { }
    public static void SetString(string fsmName, string variableName, string value, SceneNode? ob = null) { }
    public static void SetVector3(string fsmName, string variableName, Vector3 value, SceneNode? ob = null) { }
    public static void SetSceneNode(string fsmName, string variableName, SceneNode? value, SceneNode? ob = null) { }
    public static void SetObject(string fsmName, string variableName, VeyraObject? value, SceneNode? ob = null) { }
}
