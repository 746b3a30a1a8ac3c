/*
 * Tests turning an object's fields into text and back. WriteFields puts plain values in the text
 * and engine objects in a separate reference list, and ReadFields needs both to fill a new
 * instance. Ordinary records are therefore copied deeply, while scene objects, components and
 * assets stay shared. The tests cover a full round trip, a missing reference, malformed text and a
 * destroyed object.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>A record holding a list of kind entries, engine objects and plain values of several sorts.</summary>
public sealed class PlanBook
{
    public string title = "";
    public List<PlanStep?> steps = new();
    public Dictionary<string, int> marks = new();
    public Color tint = Color.White;
    public Vector3 offset;
    public Rect area;
    public PrimitiveShape shape = PrimitiveShape.Box;
    /// <summary>
    /// Private, yet expected to be written because of the attribute; the property below lets a test
    /// set and read it.
    /// </summary>
    [DesignerField] private int _private = 1;
    /// <summary>
    /// Left out of the text: the test sets 9 and the copy still has 0.
    /// </summary>
    [NotContent] public int runtimeOnly;
    public int Private { get => _private; set => _private = value; }
}

public sealed class ContentTextTests : VeyraTestBase
{
    public ContentTextTests() : base(typeof(Plan), typeof(MoveStep), typeof(SayStepLine)) { }

    /// <summary>
    /// Writes the content before opening the host, then hands back a live object, its component and
    /// a loaded asset to use as references.
    /// </summary>
    private (SceneNode hero, Plan plan, AudioClip clip) Scene()
    {
        WriteContent("audio/Hello.json", """{ "kind": "AudioClip" }""");
        WriteBuild(("scenes/Run.json", """{ "objects": [ { "id": "hero", "name": "Hero", "components": [ { "kind": "Plan" } ] } ] }"""));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var hero = SceneNode.Find("Hero")!;
        return (hero, hero.GetComponent<Plan>()!, (AudioClip)Assets.Load("audio/Hello.json")!);
    }

    [Fact]
    public void A_record_written_as_text_reads_back_as_a_deep_copy_that_shares_its_engine_objects()
    {
        var (hero, plan, clip) = Scene();
        var book = new PlanBook
        {
            title = "Intro", tint = new Color(1, 0.5f, 0.25f, 0.75f), offset = new Vector3(1, 2.5f, -3), area = new Rect(1, 2, 3, 4),
            shape = PrimitiveShape.Sphere, Private = 7, runtimeOnly = 9,
        };
        book.marks["a"] = 3;
        var move = new MoveStep { target = hero, marker = hero.transform };
        move.endings.Add(new PlanEnding { skipAction = 2, linkedPlan = plan, linkedObject = hero, linkedClip = clip });
        book.steps.Add(move);
        book.steps.Add(null);
        book.steps.Add(new SayStepLine { text = "Hi \"you\"", clip = clip, isEnabled = false });

        // Starts empty and is filled by WriteFields; the same list has to go to ReadFields, or the
        // text's references cannot be resolved.
        var references = new List<VeyraObject>();
        string text = ContentWriter.WriteFields(book, references);
        var copy = new PlanBook();
        ContentWriter.ReadFields(copy, text, references, "copy of Intro");

        Assert.Equal(("Intro", new Color(1, 0.5f, 0.25f, 0.75f), new Vector3(1, 2.5f, -3), new Rect(1, 2, 3, 4), PrimitiveShape.Sphere, 7, 0),
            (copy.title, copy.tint, copy.offset, copy.area, copy.shape, copy.Private, copy.runtimeOnly));
        Assert.Equal(3, copy.marks["a"]);
        Assert.Equal(3, copy.steps.Count);
        Assert.Null(copy.steps[1]);
        var copiedMove = Assert.IsType<MoveStep>(copy.steps[0]);
        // The records must be new instances, whereas the objects they point to are compared with
        // the originals.
        Assert.NotSame(move, copiedMove);
        Assert.NotSame(move.endings[0], copiedMove.endings[0]);
        Assert.Equal((hero, hero.transform), (copiedMove.target, copiedMove.marker));
        Assert.Equal((2, plan, hero, clip), (copiedMove.endings[0].skipAction, copiedMove.endings[0].linkedPlan, copiedMove.endings[0].linkedObject, copiedMove.endings[0].linkedClip));
        var say = Assert.IsType<SayStepLine>(copy.steps[2]);
        Assert.Equal(("Hi \"you\"", clip, false), (say.text, say.clip, say.isEnabled));
        // Six uses, four entries: hero, its transform, the plan and the clip. Hero and clip are
        // each used twice but listed once.
        Assert.Equal(4, references.Count);

        // Changing the copy's nested ending must leave the source at 2, which a shared list or
        // record would not.
        copiedMove.endings[0].skipAction = 5;
        Assert.Equal(2, move.endings[0].skipAction);
    }

    [Fact]
    public void A_text_whose_reference_is_not_in_the_table_is_a_load_error_naming_the_field()
    {
        var (hero, _, _) = Scene();
        var references = new List<VeyraObject>();
        string text = ContentWriter.WriteFields(new MoveStep { target = hero }, references);

        // An empty list stands in for the filled one, so the written reference leads nowhere; the
        // label passed last appears as the error's File.
        var e = Assert.Throws<ContentLoadError>(() => ContentWriter.ReadFields(new MoveStep(), text, new List<VeyraObject>(), "pasted step"));

        Assert.Equal(("pasted step", "target"), (e.File, e.Field));
        // Malformed text raises the same error type, even with the right list.
        Assert.Throws<ContentLoadError>(() => ContentWriter.ReadFields(new MoveStep(), "{ nope", references, "pasted step"));
    }

    [Fact]
    public void A_destroyed_object_is_written_as_none()
    {
        var (hero, _, _) = Scene();
        // The variable still holds the destroyed object, so the writer has to notice its state; a
        // plain null check on the reference would not.
        World.DestroyNow(hero);

        var references = new List<VeyraObject>();
        var copy = new MoveStep { target = SceneNode.Find("nothing") };
        ContentWriter.ReadFields(copy, ContentWriter.WriteFields(new MoveStep { target = hero }, references), references, "step");

        // Nothing was added to the list, so the destroyed object was written as no reference at
        // all.
        Assert.Empty(references);
        Assert.Null(copy.target);
    }
}
