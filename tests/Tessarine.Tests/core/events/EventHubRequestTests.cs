/*
 * Subscribes handlers to EventManager's static events and raises those events through a hub's
 * Call_ methods, checking what comes back to the caller. Handlers must be attached before InFrame
 * runs the raise, and results are copied into locals of the test so they can be asserted after the
 * frame. Most tests compare an unanswered request, which falls back to a default, with an answered
 * one. The last two cover a continuation that runs at once when nobody listens and otherwise waits
 * for the handler.
 */
namespace Tessarine.Tests;

/// <summary>Raisers that return what a handler answers, and the scene change a handler may hold back.</summary>
public sealed class EventHubRequestTests : HubTest
{
    [Fact]
    public void The_debug_log_request_returns_the_last_answer_and_each_handler_gets_the_original_message()
    {
        var message = new object();
        object? unanswered = null;
        // With no handler attached the raiser hands back the message object itself, which
        // Assert.Same checks by reference.
        InFrame(h => unanswered = h.Call_OnDebugLog(message, DebugLogType.Info, null, true));
        Assert.Same(message, unanswered);

        var seen = new List<object?>();
        // Both handlers record their input. If the first answer were passed along the chain, the
        // second entry in seen would be "first" instead of message.
        EventManager.OnDebugLog += (m, _, _, _) => { seen.Add(m); return "first"; };
        EventManager.OnDebugLog += (m, _, _, _) => { seen.Add(m); return "second"; };
        object? answered = null;
        InFrame(h => answered = h.Call_OnDebugLog(message, DebugLogType.Error, null, false));

        Assert.Equal("second", answered);
        Assert.Equal(new[] { message, message }, seen);
    }

    [Fact]
    public void Text_requests_nobody_answers_return_empty_text()
    {
        var answers = new List<string>();
        var stack = new InvInstance(new InvItem { id = 2 }, 1);

        InFrame(h =>
        {
            answers.Add(h.Call_OnRequestSpeechTokenReplacement(null, "key", "value"));
            answers.Add(h.Call_OnRequestTextTokenReplacement("key", "value"));
            answers.Add(h.Call_OnRequestMenuElementHotspotLabel(new Menu(), null, 0, 0));
            answers.Add(h.Call_OnRequestInventoryCountText(stack, false));
        });

        Assert.Equal(new[] { "", "", "", "" }, answers);
    }

    [Fact]
    public void Text_requests_return_the_last_handlers_text()
    {
        // This answer, "no mood", is dropped because the next handler's "mood=glad" replaces it.
        EventManager.OnRequestSpeechTokenReplacement += (_, key, _) => "no " + key;
        EventManager.OnRequestSpeechTokenReplacement += (_, key, value) => key + "=" + value;
        // Plain assignment works here because this member is not declared as a C# event, and it
        // replaces any handlers already held. For a count of 7 with selected true the text is
        // "7!".
        EventManager.OnRequestInventoryCountText = (stack, selected) => stack!.Count + (selected ? "!" : "");
        var stack = new InvInstance(new InvItem { id = 2, canCarryMultiple = true }, 7);
        var answers = new List<string>();

        InFrame(h =>
        {
            answers.Add(h.Call_OnRequestSpeechTokenReplacement(null, "mood", "glad"));
            answers.Add(h.Call_OnRequestInventoryCountText(stack, true));
        });

        Assert.Equal(new[] { "mood=glad", "7!" }, answers);
    }

    [Fact]
    public void The_hotspot_list_request_returns_the_handlers_list_and_without_a_list_asks_nobody()
    {
        var given = new List<Hotspot>();
        var replaced = new List<Hotspot>();
        // absent starts out as a real list, so the final null check passes only if the second call
        // really returned null.
        List<Hotspot>? unanswered = null, answered = null, absent = given;
        InFrame(h => unanswered = h.Call_OnModifyHotspotDetectorCollection(null, given));

        int asked = 0;
        EventManager.OnModifyHotspotDetectorCollection += (_, list) => { asked++; return replaced; };
        InFrame(h =>
        {
            answered = h.Call_OnModifyHotspotDetectorCollection(null, given);
            absent = h.Call_OnModifyHotspotDetectorCollection(null, null);
        });

        Assert.Same(given, unanswered);
        Assert.Same(replaced, answered);
        Assert.Null(absent);
        // Two requests were made, but the one with a null list never reached the handler, so the
        // count stays at 1.
        Assert.Equal(1, asked);
    }

    [Fact]
    public void With_no_handler_the_scene_change_goes_on_before_the_raiser_returns()
    {
        bool changed = false, changedOnReturn = false;

        InFrame(h =>
        {
            h.Call_OnDelayChangeScene(new SceneInfo(), () => changed = true);
            // The flag is copied straight after the raiser returns. Checking changed only after
            // the frame would also accept a continuation that ran late.
            changedOnReturn = changed;
        });

        Assert.True(changedOnReturn);
    }

    [Fact]
    public void A_handler_holds_the_scene_change_until_it_calls_the_continuation()
    {
        System.Action? held = null;
        SceneInfo? heldScene = null;
        // The handler stores the continuation without calling it, which is what keeps changes at 0
        // through the steps below.
        EventManager.OnDelayChangeScene += (scene, go) => (heldScene, held) = (scene, go);
        var next = new SceneInfo();
        int changes = 0;

        InFrame(h => h.Call_OnDelayChangeScene(next, () => changes++));
        Step(3);
        Assert.Equal(0, changes);
        Assert.Same(next, heldScene);

        held!();
        Assert.Equal(1, changes);
    }
}
