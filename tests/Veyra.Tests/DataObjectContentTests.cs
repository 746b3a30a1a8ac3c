/*
 * Loads a scene whose Plan component holds a list of PlanStep data objects, and checks the kinds,
 * nulls, nested records, references and error paths that come out. Load writes the content, opens
 * the host and returns the live Plan; the failure tests pass it a scene damaged by one text
 * replacement. The last two tests reuse that Plan for deep copying and for running a polling
 * routine.
 */
using System.Collections;

namespace Veyra.Tests;

/// <summary>A step of a scripted list: a data object, not a component, chosen by "kind" from a closed registry.</summary>
[KindBase]
public abstract class PlanStep
{
    public bool isEnabled = true;
    public List<PlanEnding> endings = new();
}

public sealed class MoveStep : PlanStep
{
    public SceneNode? target;
    public Transform? marker;
    /// <summary>
    /// Private, yet filled from the scene's "_speed" and carried over by a deep copy; Speed is how
    /// the tests read it.
    /// </summary>
    [DesignerField] private float _speed = 1f;
    public float Speed => _speed;
}

public sealed class SayStepLine : PlanStep
{
    public string text = "";
    public AudioClip? clip;
}

/// <summary>A nested value object holding references of every sort.</summary>
public sealed class PlanEnding
{
    public int skipAction = -1;
    public Plan? linkedPlan;
    public SceneNode? linkedObject;
    public AudioClip? linkedClip;
}

public sealed class Plan : Behaviour
{
    /// <summary>
    /// A null entry keeps its place, so indexes here match those in the content.
    /// </summary>
    public List<PlanStep?> actions = new();
}

public sealed class DataObjectContentTests : VeyraTestBase
{
    /// <summary>
    /// A reference resolves by the type of the field that holds it: "spot" gives a SceneNode in
    /// linkedObject but a Transform in marker, and a Plan field accepts either the component's own
    /// "$id" or the id of the node carrying it. The endings also point back at the Plan that
    /// contains them.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "id": "hero", "name": "Hero", "layer": "Hotspot" },
            { "id": "spot", "name": "Spot" },
            { "id": "runner", "name": "Runner", "components": [ { "kind": "Plan", "$id": "plan", "actions": [
                { "kind": "MoveStep", "target": { "ref": "hero" }, "marker": { "ref": "spot" }, "_speed": 2.5,
                  "endings": [ { "skipAction": 2, "linkedPlan": { "ref": "plan" }, "linkedObject": { "ref": "spot" } } ] },
                null,
                { "kind": "SayStepLine", "text": "Hello", "clip": { "asset": "audio/Hello.json" }, "isEnabled": false,
                  "endings": [ { "linkedClip": { "asset": "audio/Hello.json" }, "linkedPlan": { "ref": "runner" } } ] }
            ] } ] }
          ]
        }
        """;

    public DataObjectContentTests() : base(typeof(Plan), typeof(MoveStep), typeof(SayStepLine)) { }

    private Plan Load(string scene = Scene)
    {
        WriteBuild(("scenes/Run.json", scene));
        WriteContent("audio/Hello.json", """{ "kind": "AudioClip" }""");
        // Written after WriteBuild so that this build file, with its layer table, is in place when
        // the host opens; "Hotspot" gets its number 9 from here.
        WriteContent(Content.BuildFile, """{ "scenes": ["scenes/Run.json"], "layers": { "9": "Hotspot" } }""");
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        return SceneNode.Find("Runner")!.GetComponent<Plan>()!;
    }

    [Fact]
    public void A_list_of_kind_entries_keeps_its_nulls_and_nested_records_hold_references_of_every_sort()
    {
        var plan = Load();
        var hero = SceneNode.Find("Hero")!;
        var spot = SceneNode.Find("Spot")!;

        Assert.Equal(3, plan.actions.Count);
        var move = Assert.IsType<MoveStep>(plan.actions[0]);
        Assert.Null(plan.actions[1]);
        var say = Assert.IsType<SayStepLine>(plan.actions[2]);
        Assert.Same(hero, move.target);
        Assert.Same(spot.transform, move.marker);
        Assert.Equal(2.5f, move.Speed);
        Assert.Equal((2, plan, spot), (move.endings[0].skipAction, move.endings[0].linkedPlan, move.endings[0].linkedObject));
        Assert.Same(plan, say.endings[0].linkedPlan);
        Assert.Same(say.clip, say.endings[0].linkedClip);
        Assert.False(say.isEnabled);
        Assert.Equal(9, Layers.NameToLayer("Hotspot"));
        Assert.Equal(9, hero.layer);
        Assert.True(hero.activeInHierarchy);
    }

    [Fact]
    public void A_mistake_deep_in_a_data_object_names_the_whole_field_path()
    {
        // Replace returns the text unchanged when nothing matches, so the pattern must keep the
        // exact spacing used in Scene, or the load succeeds and the test fails.
        string bad = Scene.Replace("\"skipAction\": 2", "\"skipAction\": \"two\"");

        var e = Assert.Throws<ContentLoadError>(() => Load(bad));

        Assert.Equal(("scenes/Run.json", "Runner", "components[0].actions[0].endings[0].skipAction"), (e.File, e.ObjectName, e.Field));
        Assert.Contains("expected a whole number", e.Message);
    }

    [Fact]
    public void An_unknown_kind_in_the_list_is_an_error_at_its_index()
    {
        var e = Assert.Throws<ContentLoadError>(() => Load(Scene.Replace("\"kind\": \"SayStepLine\"", "\"kind\": \"Dance\"")));

        // The null entry counts: MoveStep is 0, null is 1, the unknown kind is 2.
        Assert.Equal("components[0].actions[2]", e.Field);
        Assert.Contains("unknown kind 'Dance'", e.Message);
    }

    [Fact]
    public void A_deep_copy_copies_the_data_and_keeps_the_references()
    {
        var plan = Load();

        var copy = ObjectCloner.DeepCopy(plan.actions);

        Assert.NotSame(plan.actions, copy);
        Assert.Null(copy[1]);
        var move = Assert.IsType<MoveStep>(copy[0]);
        var original = (MoveStep)plan.actions[0]!;
        Assert.NotSame(original, move);
        Assert.NotSame(original.endings, move.endings);
        Assert.NotSame(original.endings[0], move.endings[0]);
        // Lists and data objects are made anew, while scene objects and assets stay shared, so the
        // copied ending still points at the one live Plan.
        Assert.Same(original.target, move.target);
        Assert.Same(original.marker, move.marker);
        Assert.Same(plan, move.endings[0].linkedPlan);
        Assert.Equal(2.5f, move.Speed);
        Assert.Same(((SayStepLine)plan.actions[2]!).clip, ((SayStepLine)copy[2]!).clip);

        move.endings[0].skipAction = 7;
        Assert.Equal(2, original.endings[0].skipAction);
    }

    [Fact]
    public void A_real_time_poll_checks_once_a_frame_until_real_time_reaches_its_mark()
    {
        var plan = Load();
        Backend.FrameTime = 0.1;
        // Stops game time, so that only the real clock can end the wait.
        Time.timeScale = 0;
        int checks = 0;
        float mark = Time.realtimeSinceStartup + 0.35f;
        IEnumerator Body()
        {
            yield return new WaitUntil(() =>
            {
                checks++;
                return Time.realtimeSinceStartup >= mark;
            });
        }

        var routine = plan.StartRoutine(Body());
        int frames = 0;
        // The bound turns a stalled routine into a failed count instead of a hang.
        while (!routine.IsDone && frames < 20)
        {
            Step();
            frames++;
        }

        // Real time grows by 0.1 a frame: 0.3 falls short of the 0.35 mark and 0.4 passes it,
        // hence four frames and five checks.
        Assert.Equal(4, frames);
        Assert.Equal(frames + 1, checks);
    }
}
