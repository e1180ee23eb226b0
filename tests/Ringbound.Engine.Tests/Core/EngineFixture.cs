/*
 * Builds a seeded, headless engine whose scene is already loaded when the constructor returns, so
 * a test can check creation effects before the first Step.
 */
using Ringbound.Engine;
using Ringbound.Engine.Backend;

namespace Ringbound.Engine.Tests.Core;

/// <summary>A headless engine with a scene built by the test, stepped at a fixed frame time.</summary>
internal sealed class EngineFixture : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public EngineFixture(Action<GameEngine>? build = null)
    {
        Backend = new HeadlessBackend();
        // Rethrowing lets an exception in a behaviour's callback reach the test instead of passing
        // unnoticed.
        Engine = new GameEngine(new EngineOptions { Backend = Backend, Seed = 1, RethrowCallbackExceptions = true, LogConsole = TextWriter.Null });
        Engine.Scenes.Register("Test", build ?? (static _ => { }));
        Engine.LoadSceneImmediate("Test");
    }

    public GameEngine Engine { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>
    /// Each pass is one whole engine frame, so work queued for the end of a frame is done on
    /// return.
    /// </summary>
    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(frameTime);
        }
    }

    public void Dispose() => Engine.Dispose();
}
