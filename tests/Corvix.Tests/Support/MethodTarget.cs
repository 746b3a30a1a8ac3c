/*
 * Records each recorded call as text together with its frame number, so a test can tell which
 * method ran, with what argument, in what order and when. The marked methods differ in return type
 * and parameter, while the answer and text fields let a test steer what two of them return.
 */
using System.Globalization;

namespace Corvix.Tests;

/// <summary>
/// A method-list target with one opt-in method of every shape the kit meets, each recording its call
/// and the frame it came in, and a few public members that are not opt-in.
/// </summary>
public class MethodTarget : Behaviour
{
    public readonly List<(string call, int frame)> calls = new();

    /// <summary>What <see cref="bool_Answer"/> says in a frame.</summary>
    public Func<int, bool> answer = _ => true;

    /// <summary>What <see cref="Say"/> answers.</summary>
    public string? text = "said";

    /// <summary>Calls of <see cref="bool_Wait"/>, counted without allocating.</summary>
    public int waits;

    /// <summary>
    /// Evaluated lazily: a sequence fetched before a step also shows the calls made during it.
    /// </summary>
    public IEnumerable<string> Calls => calls.Select(c => c.call);

    private void Record(string call) => calls.Add((call, Time.frameCount));

    /// <summary>
    /// Recorded before answer is asked, so a refusal leaves an entry too. With answer = f =&gt; f
    /// &gt; 5, frame 5 gives false and frame 6 true.
    /// </summary>
    [CallableByName] public bool bool_Answer() { Record("bool_Answer()"); return answer(Time.frameCount); }
    [CallableByName] public bool bool_Wait() { waits++; return false; }
    /// <summary>
    /// The entry is added before the throw, so the failed call can still be seen in the list.
    /// </summary>
    [CallableByName] public bool bool_Throw() { Record("bool_Throw()"); throw new InvalidOperationException("the lever is stuck"); }
    [CallableByName] public bool bool_With(int value) { Record($"bool_With({value})"); return true; }
    [CallableByName] public string? Say() { Record("Say()"); return text; }
    [CallableByName] public string SayWith(int value) { Record($"SayWith({value})"); return "with"; }
    [CallableByName] public object SayObject() { Record("SayObject()"); return "object"; }
    [CallableByName] public int Count() { Record("Count()"); return 3; }
    [CallableByName] public void Foo() => Record("Foo()");
    [CallableByName] public void Throw() { Record("Throw()"); throw new InvalidOperationException("the lever is stuck"); }
    [CallableByName] public void TakeInt(int value) => Record($"TakeInt({value})");
    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on machines that write a decimal comma.
    /// </summary>
    [CallableByName] public void TakeFloat(float value) => Record($"TakeFloat({value.ToString(CultureInfo.InvariantCulture)})");
    [CallableByName] public void TakeString(string? value) => Record($"TakeString({value})");
    /// <summary>
    /// A null object is recorded as "TakeObject()", with nothing between the brackets.
    /// </summary>
    [CallableByName] public void TakeObject(SceneNode? value) => Record($"TakeObject({value?.name})");
    /// <summary>
    /// A null clip is recorded as "TakeClip(, )".
    /// </summary>
    [CallableByName] public void TakeClip(AudioClip? value) => Record($"TakeClip({value?.name}, {value?.samples})");
    [CallableByName] public void TakeBool(bool value) => Record($"TakeBool({value})");
    [CallableByName] public void TakeTransform(Transform? value) => Record($"TakeTransform({value})");
    [CallableByName] public string ReturnSaveData() { Record("ReturnSaveData()"); return "T_1_"; }
    [CallableByName] public void saveSystemInitSceneNode(string? value) => Record($"saveSystemInitSceneNode({value})");
    [CallableByName] public void F_ResetPuzzle() => Record("F_ResetPuzzle()");

    public void NotMarked() => Record("NotMarked()");
    private void Hidden() => Record("Hidden()");
    /// <summary>
    /// Being static, it has no instance list to write to and leaves no record.
    /// </summary>
    public static void StaticOne() { }
    public int Property => calls.Count;
}
