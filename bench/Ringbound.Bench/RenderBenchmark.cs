/*
 * Times one scene drawn in two ways and reports how much the engine costs over direct drawing. Run
 * opens the window, registers Build as the scene's builder, loads that scene and hands the same
 * RenderBenchScene to the bare loop. Measure then times single frames of each side, first
 * unrecorded to warm up, then in alternating rounds that fill one list per side. Median and
 * Percentile reduce those lists to the printed figures. The window must be open before content is
 * defined and the scene loaded, and a failure to open ends the run with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.Raylib;
using Ringbound.Engine.Rendering;
using Ringbound.Engine.UI;
using Ringbound.Game;

namespace Ringbound.Bench;

/// <summary>
/// "render": the same frame (250 sprites, 20 labels, a burst of 125 particles) drawn through the engine and
/// through raylib alone, in alternating rounds in one unpaced window; prints both frame times and their ratio.
/// Needs a display (run it under xvfb-run where there is none).
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmupFrames = 120;
    /// <summary>
    /// At 1/60 s per frame a round covers 5 s, which is five whole burst cycles, so each round
    /// contains the same mix of busy and empty particle frames.
    /// </summary>
    private const int FramesPerRound = 300;
    private const int Rounds = 4;
    /// <summary>
    /// The step given to both sides however long a frame really took, so the animation does not
    /// depend on the machine's speed.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    public static int Run(TextWriter output)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, RememberWindow = false, Title = "Ringbound render benchmark" });
        using var engine = new GameEngine(new EngineOptions { Backend = backend, Seed = 1, LogConsole = TextWriter.Null });
        if (!backend.Open(null, engine.Log, out string problem))
        {
            Console.Error.WriteLine($"render benchmark: {problem}; run it under xvfb-run");
            return 1;
        }
        RingboundGame.DefineContent(engine);
        var scene = new RenderBenchScene();
        engine.Scenes.Register("Render benchmark", e => Build(e, scene));
        engine.LoadSceneImmediate("Render benchmark");
        // Any frame-rate cap would put waiting time into the samples and pull the ratio towards 1,
        // so pacing is off in the engine and the backend, as VSync is above.
        engine.Time.targetFrameRate = 0;
        backend.SetTargetFrameRate(0);
        // Disposed before the engine, since using locals are released in reverse order; it draws
        // with the engine's default font.
        using var bare = new RenderBareLoop(scene, engine.UI.fonts.defaultFont);

        // Sized for all 1200 samples up front, so the list never grows inside the stretch whose
        // allocations are counted.
        var engineTimes = new List<double>(FramesPerRound * Rounds);
        var bareTimes = new List<double>(FramesPerRound * Rounds);
        Measure(() => engine.Tick(FrameTime), WarmupFrames, null);
        Measure(() => bare.Frame(FrameTime), WarmupFrames, null);
        long engineBytes = 0;
        // Alternating the sides spreads slow drift, such as a change in clock speed, over both
        // instead of charging it to one.
        for (int round = 0; round < Rounds; round++)
        {
            // Counts only this thread's allocations; work done on other threads does not show in
            // the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Measure(() => engine.Tick(FrameTime), FramesPerRound, engineTimes);
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Measure(() => bare.Frame(FrameTime), FramesPerRound, bareTimes);
        }
        double engineMedian = Median(engineTimes);
        double bareMedian = Median(bareTimes);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {RenderBenchScene.SpriteCount} sprites, {RenderBenchScene.LabelCount} labels, {RenderBenchScene.ParticleCount} particles, {backend.ScreenWidth} × {backend.ScreenHeight}, {Rounds} × {FramesPerRound} frames each"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  engine: median {engineMedian * 1000:0.000} ms, 99th percentile {Percentile(engineTimes, 0.99) * 1000:0.000} ms, {Math.Max(0, engineBytes) / (double)(Rounds * FramesPerRound):0} bytes allocated per frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  bare raylib: median {bareMedian * 1000:0.000} ms, 99th percentile {Percentile(bareTimes, 0.99) * 1000:0.000} ms"));
        // Above 1 the engine is slower: medians of 2.0 ms and 1.6 ms print 1.25.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio engine / bare (medians): {engineMedian / bareMedian:0.00}"));
        return 0;
    }

    /// <summary>
    /// Turns the scene's data into engine objects. A setting changed here must change in the bare
    /// loop too, or the two sides no longer draw the same frame.
    /// </summary>
    private static void Build(GameEngine engine, RenderBenchScene scene)
    {
        GameObject cameraObject = engine.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = RenderBenchScene.OrthographicSize;
        camera.backgroundColor = RenderBenchScene.Background;
        foreach (RenderBenchScene.SpriteSpec s in scene.Sprites)
        {
            GameObject obj = engine.CreateObject("Sprite");
            obj.transform.position = new Vector3(s.Position, 0f);
            obj.transform.angleZ = s.Angle;
            SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
            r.sprite = s.Sprite;
            r.color = s.Color;
        }
        // The system is fully configured before Play, because its only burst is due at time 0 of
        // each cycle.
        ParticleSystem ps = engine.CreateObject("Explosion").AddComponent<ParticleSystem>();
        ps.shapeRadius = 0.01f;
        ps.radiusThickness = 0f;
        ps.startSpeed = RenderBenchScene.ParticleSpeed;
        ps.startLifetime = RenderBenchScene.ParticleLifetime;
        ps.startSize = 0.1f;
        ps.limitVelocityDampen = RenderBenchScene.ParticleDampen;
        ps.particleSprite = scene.ParticleSprite;
        ps.loop = true;
        ps.duration = RenderBenchScene.CycleSeconds;
        ps.SetBursts([new ParticleBurst(0f, RenderBenchScene.ParticleCount)]);
        ps.Play();
        GameObject canvasObject = engine.CreateObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        for (int i = 0; i < scene.Labels.Length; i++)
        {
            Label label = engine.CreateObject("Label", canvasObject.transform).AddComponent<Label>();
            label.text = scene.Labels[i];
            label.fontSize = RenderBenchScene.FontSize;
            label.alignment = TextAlignment.UpperLeft;
            RectTransform rect = label.rectTransform;
            rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            rect.pivot = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(300f, 40f);
            Vector2 p = RenderBenchScene.LabelPosition(i);
            // LabelPosition counts y downwards from the top, while the anchored position counts
            // upwards from the top-left anchor, hence the sign. Label 5 at (330, 160) is placed at
            // (330, -160).
            rect.anchoredPosition = new Vector2(p.X, -p.Y);
            // Measuring loads the font now, between frames, as the bare loop's font is.
            _ = label.preferredWidth;
        }
    }

    /// <summary>
    /// Runs the frame count times and appends each duration in seconds; with a null list the frames
    /// run unrecorded. The duration is taken before Add, so storing it is not timed.
    /// </summary>
    private static void Measure(Action frame, int count, List<double>? into)
    {
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            into?.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in order of measurement. With 1200 values it
    /// averages sorted[599] and sorted[600]. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Nearest-rank percentile, so the result is a measured value and not an interpolation. For
    /// 0.99 of 1200 values the rank is 1188, index 1187, with 12 values after it. An empty list
    /// makes Clamp throw, as its maximum falls below 1.
    /// </summary>
    private static double Percentile(List<double> values, double fraction)
    {
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length), 1, sorted.Length) - 1];
    }
}
