/*
 * Checks that malformed animation clips and controllers fail to load with a ContentLoadError that
 * carries the path of the faulty JSON field. Each test writes its broken JSON as anim/Bad.json and
 * then calls LoadError, which builds, opens the host on the scratch directory and returns the
 * error for inspection. Controllers that refer to a working clip get anim/Ok.json written beside
 * them, so the fault under test is the one that surfaces.
 */
namespace Veyra.Tests;

public sealed class AnimationContentErrorTests : AnimatorTestBase
{
    // Opens the scratch content and loads "anim/Bad.json", which must fail.
    private ContentLoadError LoadError()
    {
        WriteBuild();
        OpenHost(ContentDir);
        // Assert.Throws accepts the exact type and nothing derived from it, so a different
        // exception escaping from the loader fails the test too.
        return Assert.Throws<ContentLoadError>(() => Assets.Load("anim/Bad.json"));
    }

    /// <summary>
    /// A minimal clip that must itself load cleanly, so that a controller pointing at it fails for
    /// its own fault.
    /// </summary>
    private const string GoodClip = """{ "kind": "AnimationClip", "length": 1 }""";

    /// <summary>
    /// The field column pins how deep the error points. A fault of the whole element stops at the
    /// element, as with the unknown track kind or the event that has both an int and a float
    /// argument, while a fault of one key names that key, even when the key is absent, as with
    /// events[0].method.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "AnimationClip", "length": 1, "tracks": [ { "kind": "PropertyTrack" } ] }""", "tracks[0]", "unknown kind 'PropertyTrack'")]
    [InlineData("""{ "kind": "AnimationClip", "length": 1, "tracks": [ { "kind": "TransformTrack", "bones": 1 } ] }""", "tracks[0].bones", "has no field 'bones'")]
    [InlineData("""{ "kind": "AnimationClip", "length": -1 }""", "length", "0 or more")]
    [InlineData("""{ "kind": "AnimationClip", "length": 1, "events": [ { "time": 2, "method": "Step" } ] }""", "events[0].time", "within the clip")]
    [InlineData("""{ "kind": "AnimationClip", "length": 1, "events": [ { "time": 0.5, "method": "Step", "intValue": 1, "floatValue": 2 } ] }""", "events[0]", "at most one argument")]
    [InlineData("""{ "kind": "AnimationClip", "length": 1, "events": [ { "time": 0.5 } ] }""", "events[0].method", "names the method")]
    public void A_bad_clip_is_a_load_error_naming_the_file_and_field(string json, string field, string problem)
    {
        WriteContent("anim/Bad.json", json);
        var error = LoadError();
        Assert.Equal(("anim/Bad.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The parameter column is spliced into the parameters array, and an empty string leaves that
    /// array empty. The two mode rows differ: Equal is a real mode that a Float parameter can't
    /// use, while Maybe is no mode at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "to": "Gone" }""", "", "layers[0].states[0].transitions[0].to", "no state 'Gone'")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "Nope", "mode": "True" } ] }""", "", "layers[0].states[0].transitions[0].conditions[0].parameter", "no parameter 'Nope'")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "P", "mode": "Equal" } ] }""", """{ "name": "P", "type": "Float" }""", "layers[0].states[0].transitions[0].conditions[0].mode", "does not test a Float")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "P", "mode": "Maybe" } ] }""", """{ "name": "P", "type": "Bool" }""", "layers[0].states[0].transitions[0].conditions[0].mode", "'Maybe' is not a AnimatorConditionMode")]
    [InlineData("""{ "to": "B", "duration": -1 }""", "", "layers[0].states[0].transitions[0].duration", "0 or more")]
    public void A_bad_controller_is_a_load_error_naming_the_file_and_field(string transition, string parameter, string field, string problem)
    {
        WriteContent("anim/Ok.json", GoodClip);
        // With two dollar signs the raw string takes single braces as JSON and fills in the
        // doubled ones.
        WriteContent("anim/Bad.json", $$"""
            { "kind": "AnimatorController", "parameters": [ {{parameter}} ], "layers": [ { "name": "Base", "states": [
              { "name": "A", "clip": { "asset": "anim/Ok.json" }, "transitions": [ {{transition}} ] }, { "name": "B" } ] } ] }
            """);
        var error = LoadError();
        Assert.Equal(("anim/Bad.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Thresholds of 1 and then 0 are reported at index 1, the first entry that breaks the rising
    /// order. Count exists but is an Int and Gone doesn't exist, and both give the same complaint
    /// about a float parameter.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "blendParameter": "Amount", "blendClips": [ { "threshold": 0 } ] }""", "layers[0].states[0].blendClips[0].clip", "names its clip")]
    [InlineData("""{ "name": "A", "blendParameter": "Amount", "blendClips": [ { "clip": { "asset": "anim/Ok.json" }, "threshold": 1 }, { "clip": { "asset": "anim/Ok.json" }, "threshold": 0 } ] }""", "layers[0].states[0].blendClips[1].threshold", "go up")]
    [InlineData("""{ "name": "A", "blendParameter": "Count", "blendClips": [ { "clip": { "asset": "anim/Ok.json" } } ] }""", "layers[0].states[0].blendParameter", "float parameter")]
    [InlineData("""{ "name": "A", "blendParameter": "Gone", "blendClips": [ { "clip": { "asset": "anim/Ok.json" } } ] }""", "layers[0].states[0].blendParameter", "float parameter")]
    [InlineData("""{ "name": "A", "blendClips": [ { "clip": { "asset": "anim/Ok.json" }, "weight": 1 } ] }""", "layers[0].states[0].blendClips[0].weight", "has no field 'weight'")]
    public void A_bad_blend_state_is_a_load_error_naming_the_file_and_field(string state, string field, string problem)
    {
        WriteContent("anim/Ok.json", GoodClip);
        WriteContent("anim/Bad.json", $$"""
            { "kind": "AnimatorController", "parameters": [ { "name": "Amount", "type": "Float" }, { "name": "Count", "type": "Int" } ],
              "layers": [ { "name": "Base", "states": [ {{state}} ] } ] }
            """);
        var error = LoadError();
        Assert.Equal(("anim/Bad.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// A path that climbs out of the content directory and an absolute path must get the same
    /// answer as a file that is simply missing. The error names the clip field that holds the
    /// reference, not the asset key inside it.
    /// </summary>
    [Theory]
    [InlineData("anim/Missing.json", "no content file")]
    [InlineData("../outside.json", "no content file")]
    [InlineData("/etc/passwd.json", "no content file")]
    public void A_clip_reference_that_does_not_resolve_inside_content_is_a_load_error(string path, string problem)
    {
        WriteContent("anim/Bad.json", $$"""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "defaultState": "A", "states": [ { "name": "A", "clip": { "asset": "{{path}}" } } ] } ] }
            """);
        var error = LoadError();
        Assert.Equal("layers[0].states[0].clip", error.Field);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_default_state_that_is_not_there_is_a_load_error()
    {
        // State A is valid and Z is not among the states, so the loader must reject the name
        // instead of falling back to the first state.
        WriteContent("anim/Bad.json", """{ "kind": "AnimatorController", "layers": [ { "name": "Base", "defaultState": "Z", "states": [ { "name": "A" } ] } ] }""");
        var error = LoadError();
        Assert.Equal("layers[0].defaultState", error.Field);
    }
}
