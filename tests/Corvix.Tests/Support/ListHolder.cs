using System.Collections;

namespace Corvix.Tests;

/// <summary>A method-list holder as the kit's components are: two lists, its runner, its named one-at-a-time routine, and the load check.</summary>
public sealed class ListHolder : Behaviour, IContentWarned
{
    public List<Entry> methodsList = new();
    public List<Entry> methodsListOther = new();
    [NotContent] public readonly CallMethods_Zq callMethods = new();

    /// <summary>The frame in whose update the holder starts its run (none by default).</summary>
    [NotContent] public int startInFrame = -1;
    [NotContent] public Routine? run;

    public IEnumerator CallAllTheMethodsOneByOne() => OneByOneRun.Run(callMethods, methodsList);

    public void WarnContent(ContentWarnings warnings) => MethodLists.Check(this, warnings);

    protected override void OnUpdate()
    {
        if (Time.frameCount == startInFrame) run = StartRoutine(CallAllTheMethodsOneByOne());
    }
}
