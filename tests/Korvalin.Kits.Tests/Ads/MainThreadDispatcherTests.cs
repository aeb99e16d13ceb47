/*
 * Checks that actions posted to the dispatcher wait for the next engine frame, run on the thread
 * that ticks the engine, and do not stop one another by failing.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads;

namespace Korvalin.Kits.Tests.Ads;

public class MainThreadDispatcherTests
{
    [Fact]
    public void Actions_posted_from_another_thread_run_on_the_main_thread_at_the_next_frame()
    {
        var engine = AdSimTestKit.Fresh();
        var dispatcher = MainThreadDispatcher.For(engine);
        int ranOn = -1;
        var poster = new Thread(() => dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Joining guarantees the post has happened before the check, so -1 then means "queued but
        // not run" and not "not posted yet".
        poster.Join();

        Assert.True(ranOn == -1, "a posted action must wait for the frame, not run on the posting thread");
        engine.RunFrames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        var engine = AdSimTestKit.Fresh();
        var dispatcher = MainThreadDispatcher.For(engine);
        // The mark limits the later search to entries logged from here on, so an older "boom"
        // cannot satisfy it.
        long mark = Log.Mark();
        bool second = false;
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => second = true);

        engine.RunFrames(1);

        Assert.True(second, "the action after a failing one must still run");
        Assert.True(Log.Contains("boom", mark), "the failure must be logged");
    }
}
