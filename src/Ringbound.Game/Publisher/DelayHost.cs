using System.Collections;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.Routines;

namespace Ringbound.Game.Publisher;

/// <summary>
/// Runs actions after a delay or at a point of the frame, each as a wait of its own owned by this process-wide
/// component (the waits stop if it is destroyed). The returned handle is the wait; a slot is a caller's variable
/// holding one handle or none, and the slot forms stop the wait already in it before storing the new one. Given no
/// action, an operation starts nothing and returns no handle (a slot form still empties its slot). An action that
/// fails ends only its own wait.
/// </summary>
public sealed class DelayHost : SceneSingleton<DelayHost>
{
    /// <summary>Runs the action after game seconds (stopped by a time scale of 0); at once, before returning, for 0 or less.</summary>
    public static Routine? AfterSeconds(float seconds, Action? action)
    {
        if (action == null)
        {
            return null;
        }
        if (seconds <= 0f)
        {
            Instance.RunAction(action);
            return null;
        }
        return Instance.Begin(Instance.WaitThen(new WaitForSeconds(seconds), action));
    }

    /// <summary>Runs the action with its argument after game seconds, and never before the next frame (even for 0).</summary>
    public static Routine? AfterSeconds<T>(float seconds, Action<T>? action, T arg) =>
        action == null ? null : Instance.Begin(Instance.WaitThen(seconds > 0f ? new WaitForSeconds(seconds) : null, action, arg));

    public static void AfterSeconds(ref Routine? slot, float seconds, Action? action)
    {
        Stop(ref slot);
        slot = AfterSeconds(seconds, action);
    }

    /// <summary>Runs the action after real seconds, whatever the time scale; at once for 0 or less.</summary>
    public static Routine? AfterRealSeconds(float seconds, Action? action)
    {
        if (action == null)
        {
            return null;
        }
        if (seconds <= 0f)
        {
            Instance.RunAction(action);
            return null;
        }
        return Instance.Begin(Instance.WaitThen(new WaitForSecondsRealtime(seconds), action));
    }

    public static void AfterRealSeconds(ref Routine? slot, float seconds, Action? action)
    {
        Stop(ref slot);
        slot = AfterRealSeconds(seconds, action);
    }

    /// <summary>Runs the action that many frames later; at once for 0 or less.</summary>
    public static Routine? AfterFrames(int frames, Action? action)
    {
        if (action == null)
        {
            return null;
        }
        if (frames <= 0)
        {
            Instance.RunAction(action);
            return null;
        }
        return Instance.Begin(Instance.WaitThen(new WaitForFrames(frames), action));
    }

    public static Routine? AfterFrames<T>(int frames, Action<T>? action, T arg)
    {
        if (action == null)
        {
            return null;
        }
        if (frames <= 0)
        {
            Instance.RunAction(action, arg);
            return null;
        }
        return Instance.Begin(Instance.WaitThen(new WaitForFrames(frames), action, arg));
    }

    /// <summary>Runs the action in the next frame.</summary>
    public static Routine? NextFrame(Action? action) => AfterFrames(1, action);

    public static Routine? NextFrame<T>(Action<T>? action, T arg) => AfterFrames(1, action, arg);

    public static void NextFrame(ref Routine? slot, Action? action)
    {
        Stop(ref slot);
        slot = NextFrame(action);
    }

    /// <summary>Runs the action at the end of this frame, after drawing.</summary>
    public static void EndOfFrame(Action? action)
    {
        if (action != null)
        {
            Instance.Begin(Instance.WaitThen(WaitForEndOfFrame.Instance, action));
        }
    }

    public static void EndOfFrame<T>(Action<T>? action, T arg)
    {
        if (action != null)
        {
            Instance.Begin(Instance.WaitThen(WaitForEndOfFrame.Instance, action, arg));
        }
    }

    /// <summary>Runs the action after the next fixed physics step.</summary>
    public static void OnPhysicsStep(Action? action)
    {
        if (action != null)
        {
            Instance.Begin(Instance.WaitThen(WaitForFixedUpdate.Instance, action));
        }
    }

    public static void OnPhysicsStep<T>(Action<T>? action, T arg)
    {
        if (action != null)
        {
            Instance.Begin(Instance.WaitThen(WaitForFixedUpdate.Instance, action, arg));
        }
    }

    /// <summary>Runs the action once the condition is false: tested at once, then once a frame.</summary>
    public static void AfterConditionInvalid(ref Routine? slot, Func<bool> condition, Action? action)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Stop(ref slot);
        if (action != null)
        {
            slot = Instance.Begin(Instance.WaitThen(new WaitWhile(condition), action));
        }
    }

    /// <summary>
    /// Runs the action once the state the animation plays has reached the share <paramref name="completionPercentage"/>
    /// of its length: a frame later it reads the length and waits what is left of it, counted from this call.
    /// </summary>
    public static Routine? AfterNewAnimationComplete(IAnimatorState animator, float completionPercentage, Action? action)
    {
        ArgumentNullException.ThrowIfNull(animator);
        return action == null ? null : Instance.Begin(Instance.AnimationThen(animator, completionPercentage, action));
    }

    public static Routine? AfterNewAnimationComplete(IAnimatorState animator, Action? action) => AfterNewAnimationComplete(animator, 1f, action);

    public static void AfterNewAnimationComplete(ref Routine? slot, IAnimatorState animator, float completionPercentage, Action? action)
    {
        Stop(ref slot);
        slot = AfterNewAnimationComplete(animator, completionPercentage, action);
    }

    public static void AfterNewAnimationComplete(ref Routine? slot, IAnimatorState animator, Action? action) =>
        AfterNewAnimationComplete(ref slot, animator, 1f, action);

    /// <summary>Runs the action after one of the engine's waits (any object a routine may yield).</summary>
    public static Routine? AfterWait(object? instruction, Action? action) =>
        action == null ? null : Instance.Begin(Instance.WaitThen(instruction, action));

    public static void AfterWait(ref Routine? slot, object? instruction, Action? action)
    {
        Stop(ref slot);
        slot = AfterWait(instruction, action);
    }

    /// <summary>Starts the routine that the factory makes, as a wait of its own.</summary>
    public static void Run(ref Routine? slot, Func<IEnumerator>? routineFactory)
    {
        Stop(ref slot);
        if (routineFactory != null)
        {
            slot = Instance.Begin(routineFactory());
        }
    }

    /// <summary>Stops the wait in the slot, if any, and empties it.</summary>
    public static void Stop(ref Routine? slot)
    {
        if (slot != null && slot.Owner.IsAlive())
        {
            slot.Owner.StopRoutine(slot);
        }
        slot = null;
    }

    /// <summary>The largest picture file downloaded.</summary>
    public const int MAX_IMAGE_BYTES = 8 * 1024 * 1024;

    /// <summary>
    /// A routine, for the caller to run (it is not started here), that downloads the picture at the address and calls
    /// back with a sprite of all of it (pivot at its centre), or with nothing after logging why it could not.
    /// </summary>
    public static IEnumerator DownloadImage(string url, Action<Sprite?> callback)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(callback);
        return Download(url, callback, PublisherPlatform.Current.Downloader);
    }

    private static IEnumerator Download(string url, Action<Sprite?> callback, IWebDownloader downloader)
    {
        Task<byte[]> request;
        try
        {
            request = downloader.Download(url, MAX_IMAGE_BYTES);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            request = Task.FromException<byte[]>(e);
        }
        yield return new WaitWhile(() => !request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Exception? failure = request.Exception?.GetBaseException();
            VexelLogger.LogError("WWW Error: " + (failure?.Message ?? "the download was cancelled"));
            callback(null);
            yield break;
        }
        if (!PngDecoder.TryDecode(request.Result, out Image? image, out _))
        {
            VexelLogger.LogError(string.Format("Unable to create sprite for image at url {0}", url));
            callback(null);
            yield break;
        }
        var texture = new Texture(image!, url);
        callback(Sprite.Create(texture, new PixelRect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f)));
    }

    private Routine Begin(IEnumerator body) => StartRoutine(body);

    private IEnumerator WaitThen(object? wait, Action action)
    {
        yield return wait;
        RunAction(action);
    }

    private IEnumerator WaitThen<T>(object? wait, Action<T> action, T arg)
    {
        yield return wait;
        RunAction(action, arg);
    }

    private IEnumerator AnimationThen(IAnimatorState animator, float completionPercentage, Action action)
    {
        double start = Time.time;
        yield return null;
        float wait = animator.currentStateLength * completionPercentage - (float)(Time.time - start);
        if (wait > 0f)
        {
            yield return animator.usesUnscaledTime ? new WaitForSecondsRealtime(wait) : new WaitForSeconds(wait);
        }
        RunAction(action);
    }

    private void RunAction(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine.Log.Error($"A delayed action failed: {e}");
        }
    }

    private void RunAction<T>(Action<T> action, T arg)
    {
        try
        {
            action(arg);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"A delayed action failed: {e}");
        }
    }
}
