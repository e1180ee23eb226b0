using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.Publisher;

/// <summary>
/// Hands callbacks from any thread to the main thread: queued under one lock, run once per frame before every
/// other per-frame step, in the order queued. Callbacks queued while they run wait for the next frame.
/// </summary>
[ExecutionOrder(GameExecutionOrder.ThreadRouter)]
public sealed class ThreadRouter : SceneSingleton<ThreadRouter>
{
    private static readonly object Gate = new();
    private static readonly List<Action?> Queued = new();
    private readonly List<Action?> _running = new();

    /// <summary>Queues a callback for the main thread; safe from any thread.</summary>
    public static void RouteCallbackToMainThread(Action? callback)
    {
        lock (Gate)
        {
            Queued.Add(callback);
        }
    }

    protected override void Update()
    {
        lock (Gate)
        {
            if (Queued.Count == 0)
            {
                return;
            }
            _running.AddRange(Queued);
            Queued.Clear();
        }
        for (int i = 0; i < _running.Count; i++)
        {
            try
            {
                _running[i].SafeInvoke();
            }
            catch (Exception e)
            {
                // One failing callback does not keep the others from the main thread.
                Engine.Log.Error($"A callback routed to the main thread failed: {e}");
            }
        }
        _running.Clear();
    }

    /// <summary>Forgets the callbacks still queued (tests).</summary>
    internal static new void ResetStatics()
    {
        SceneSingleton<ThreadRouter>.ResetStatics();
        lock (Gate)
        {
            Queued.Clear();
        }
    }
}
