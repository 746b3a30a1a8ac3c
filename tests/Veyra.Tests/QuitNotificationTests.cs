/*
 * Checks that closing the host announces the quit once, to components through OnApplicationQuit
 * and to listeners of Application.quitting. QuitListener writes what it sees at that moment to the
 * shared Events list, and the tests compare that list after CloseHost. Ending a run does not send
 * the notice; closing the host does, while components and host still exist.
 */
namespace Veyra.Tests;

/// <summary>Records the quit hook with whether the component was still whole when it heard it.</summary>
public sealed class QuitListener : Behaviour
{
    /// <summary>
    /// The state is read during the call, so an object destroyed too early or a host already gone
    /// would show up in the recorded text.
    /// </summary>
    protected internal override void OnApplicationQuit() =>
        Events.Add($"{sceneNode.name}:quit destroyed={IsDestroyed} host={Host.Current is not null}");
}

public sealed class QuitNotificationTests : VeyraTestBase
{
    public QuitNotificationTests() : base(typeof(Recorder), typeof(QuitListener)) { }

    public enum Ending { FramesReached, WindowClosed, Quit, NormalReturn }

    [Theory]
    [InlineData(Ending.FramesReached)]
    [InlineData(Ending.WindowClosed)]
    [InlineData(Ending.Quit)]
    [InlineData(Ending.NormalReturn)]
    public void Every_way_the_host_closes_is_heard_once_before_anything_is_torn_down(Ending ending)
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<QuitListener>("Door");
        var kept = TestScenes.Add<QuitListener>("Keeper");
        // The kept-alive node must hear the notice as well, and the expected list puts it after
        // the node of the scene.
        World.KeepAlive(kept.sceneNode);
        var hand = TestScenes.Add<Recorder>("Hand");
        hand.onUpdate = _ =>
        {
            // The first frame always completes. FramesReached and NormalReturn request nothing
            // here, since they end by frame count.
            if (Time.frameCount < 2) return;
            if (ending == Ending.WindowClosed) Backend.CloseRequested = true;
            if (ending == Ending.Quit) Application.Quit();
        };
        int heardByListener = 0;
        Application.quitting += () => heardByListener++;
        Events.Clear();

        // NormalReturn steps frames directly and never enters Run, so the notice cannot depend on
        // the run loop.
        if (ending == Ending.NormalReturn) Step(2);
        else Test.Host.Run(ending == Ending.FramesReached ? 3 : null);
        Assert.DoesNotContain(Events.List, e => e.Contains(":quit"));
        CloseHost();
        // The second close must stay silent, or the lists and the count below would double.
        CloseHost();

        Assert.Equal(new[] { "Door:quit destroyed=False host=True", "Keeper:quit destroyed=False host=True" }, Events.List.Where(e => e.Contains(":quit")));
        Assert.Equal(1, heardByListener);
    }

    [Fact]
    public void A_disabled_component_does_not_hear_it_and_a_throwing_listener_stops_no_one()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<QuitListener>("Off").enabled = false;
        TestScenes.Add<QuitListener>("On");
        var order = new List<string>();
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught for each listener separately. The exception must still appear in the log as an
        // error.
        Application.quitting += () => throw new InvalidOperationException("boom");
        Application.quitting += () => order.Add("after the throw");
        Step();
        Events.Clear();

        CloseHost();

        Assert.Equal(new[] { "On:quit destroyed=False host=True" }, Events.List);
        Assert.Equal(new[] { "after the throw" }, order);
        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Error && e.message.Contains("boom"));
    }

    [Fact]
    public void A_reset_forgets_the_listeners()
    {
        int heard = 0;
        // The listener is added before the reset, so a count of zero after a full open and close
        // shows that it was dropped.
        Application.quitting += () => heard++;
        ResetEngine();
        OpenHost();
        CloseHost();
        Assert.Equal(0, heard);
    }
}
