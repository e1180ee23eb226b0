/*
 * Checks how ThreadRouter hands callbacks to the main thread: on which thread they run, in what
 * order and in which frame. Both tests read ThreadRouter.Instance before routing anything and then
 * step the harness by hand, so a callback can be seen to wait for a frame.
 */
using Ringbound.Engine;
using Ringbound.Game.Publisher;

namespace Ringbound.Game.Tests.Publisher;

public sealed class ThreadRouterTests : IDisposable
{
    private readonly GameHarness _game = new(load: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CallbacksFromSeveralThreads_RunOnTheMainThreadInOneFrame_EachThreadsInItsOrder()
    {
        const int Threads = 4;
        const int PerThread = 250;
        // Read here so that the router exists before a sender thread could be the first to ask for
        // it.
        _ = ThreadRouter.Instance;
        var ran = new List<(int thread, int index, int onThread)>();
        int main = Environment.CurrentManagedThreadId;
        Thread[] senders = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                // A copy for each turn: lambdas sharing i would run after the loop and record 250.
                int index = i;
                ThreadRouter.RouteCallbackToMainThread(() => ran.Add((t, index, Environment.CurrentManagedThreadId)));
                // A null among the real callbacks must neither fail nor upset the order; 4 × 250 =
                // 1000 entries are still expected.
                ThreadRouter.RouteCallbackToMainThread(null);
            }
        })).ToArray();
        foreach (Thread s in senders)
        {
            s.Start();
        }
        foreach (Thread s in senders)
        {
            s.Join();
        }
        // The senders have ended, yet nothing ran. The plain list needs no lock because only the
        // main thread adds to it.
        Assert.Empty(ran);

        _game.Step();

        Assert.Equal(Threads * PerThread, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.onThread));
        for (int t = 0; t < Threads; t++)
        {
            Assert.Equal(Enumerable.Range(0, PerThread), ran.Where(r => r.thread == t).Select(r => r.index));
        }
    }

    [Fact]
    public void Callbacks_RunBeforeEveryOtherPerFrameStep_AndOnesQueuedMeanwhileWaitAFrame()
    {
        var order = new List<string>();
        _ = ThreadRouter.Instance;
        // Created after the router, with the earliest order the game uses otherwise.
        _game.Engine.CreateObject("Early").AddComponent<EarlyProbe>().Order = order;
        ThreadRouter.RouteCallbackToMainThread(() =>
        {
            order.Add("callback");
            ThreadRouter.RouteCallbackToMainThread(() => order.Add("queued while running"));
        });

        _game.Step();
        Assert.Equal(["callback", "probe"], order);

        _game.Step();
        Assert.Equal(["callback", "probe", "queued while running", "probe"], order);
    }

    [ExecutionOrder(-10000)]
    private sealed class EarlyProbe : Behaviour
    {
        public List<string> Order = null!;

        protected override void Update() => Order.Add("probe");
    }
}
