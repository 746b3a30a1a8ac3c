/*
 * Covers the queue that carries callbacks and log lines to the main thread. Whatever is posted
 * waits there until the next frame drains it, ahead of that frame's fixed steps and updates. The
 * tests read the outcome from the recorded events, the captured log and the pending count, with
 * Step as the only thing that moves the queue on, except where Drain is called directly.
 */
namespace Veyra.Tests;

public sealed class HandBackTests : VeyraTestBase
{
    public HandBackTests() : base(typeof(Recorder)) { }

    [Fact]
    public void A_workers_posts_run_on_the_main_thread_at_the_next_frames_step_one()
    {
        OpenHost();
        Test.NewScene();
        var hand = TestScenes.Add<Recorder>("Hand");
        // Uses up frame 1 and the Recorder's start, so the callback below runs in frame 2 with
        // only that frame's events after it.
        Step();
        Events.Clear();
        EngineLog.ClearCaptured();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var queue = MainThread.Queue;

        bool workerSawMainThread = true;
        var worker = new Thread(() =>
        {
            workerSawMainThread = MainThread.IsMainThread;
            queue.Log(LogLevel.Warning, "File written: slot 1");
            queue.Post(() =>
            {
                ranOn.Add(Environment.CurrentManagedThreadId);
                Events.Add($"done:frame {Time.frameCount}");
            });
        });
        worker.Start();
        // Waiting for the worker to end settles the pending count before it is checked.
        worker.Join();

        Assert.False(workerSawMainThread);
        // The log line waits in the queue like the callback, so the two together make 2.
        Assert.Equal(2, MainThread.Pending);
        Assert.Empty(ranOn);
        Assert.Empty(EngineLog.Captured);
        Step();

        Assert.Equal(new[] { mainThread }, ranOn);
        Assert.True(MainThread.IsMainThread);
        Assert.Equal("done:frame 2", Events.List[0]);
        Assert.Equal(new[] { "Hand:fixed", "Hand:update" }, Events.List.Skip(1).Take(2));
        var line = Assert.Single(EngineLog.Captured);
        Assert.Equal((LogLevel.Warning, "File written: slot 1"), (line.level, line.message));
        Assert.Equal(0, MainThread.Pending);
    }

    [Fact]
    public void Posts_made_while_draining_wait_for_the_next_frame_and_a_failing_one_is_logged()
    {
        OpenHost();
        var frames = new List<int>();
        // Posted first, so the next callback running at all shows that the drain carries on after
        // an exception.
        MainThread.Post(() => throw new InvalidOperationException("the callback broke"));
        MainThread.Post(() =>
        {
            frames.Add(Time.frameCount);
            // Added while frame 1 is draining, so it runs in frame 2 and cannot keep one drain
            // going for ever.
            MainThread.Post(() => frames.Add(Time.frameCount));
        });

        Step();
        Assert.Equal(new[] { 1 }, frames);
        Step();

        Assert.Equal(new[] { 1, 2 }, frames);
        var error = Assert.Single(Problems());
        Assert.Contains("the callback broke", error.message);
        Assert.Throws<ArgumentNullException>(() => MainThread.Post(null!));
    }

    [Fact]
    public void The_drain_allocates_nothing_when_nothing_was_posted()
    {
        OpenHost();
        Step(3);

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++) MainThread.Drain();
        });

        Assert.Equal(0, allocated);
    }
}
