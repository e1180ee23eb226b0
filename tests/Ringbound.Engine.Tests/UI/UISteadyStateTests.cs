/*
 * Guards the per-frame path of the UI and a looping sound against managed allocations. It fills a
 * canvas with labels and buttons, runs warm-up frames, then counts the bytes allocated over 300
 * frames of fades, number updates, pointer queries and touches.
 */
using System.Numerics;
using Ringbound.Engine.Audio;
using Ringbound.Engine.UI;

namespace Ringbound.Engine.Tests.UI;

public sealed class UISteadyStateTests
{
    [Fact]
    public void DrawingLabelsButtonsAndGroups_AllocatesNothingPerFrame()
    {
        using var scene = new UIScene(1280, 720);
        // The recorders must be off, as the lists they keep would grow each frame and be counted.
        scene.Text.RecordRuns = false;
        scene.Graphics.RecordDraws = false;
        CanvasGroup group = scene.Canvas.gameObject.AddComponent<CanvasGroup>();
        var labels = new List<Label>();
        for (int i = 0; i < 20; i++)
        {
            Label label = scene.AddCentred<Label>("Label" + i, new Vector2(0f, i * 40f - 400f), new Vector2(600f, 40f));
            label.wrap = i % 2 == 0;
            label.text = "Score — 你好 " + i;
            label.SetNumber(1250 + i % 2);
            labels.Add(label);
            UIImage image = scene.AddCentred<UIImage>("Button" + i, new Vector2(400f, i * 40f - 400f), new Vector2(100f, 30f));
            image.gameObject.AddComponent<Button>();
        }
        AudioSource source = scene.Engine.CreateObject("Audio").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("loop", new short[800], 1, 8000);
        source.loop = true;
        source.Play();
        // Warm-up frames let one-time allocations happen before the count starts.
        scene.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            group.alpha = 0.5f + frame % 2 * 0.5f;
            // This is the number the label was given at setup, so the call repeats an unchanged
            // value.
            labels[frame % 20].SetNumber(1250 + frame % 20 % 2);
            scene.Engine.UI.IsPointerOverInteractive(new Vector2(640f, 360f));
            if (frame % 60 == 0)
            {
                // The canvas is fitted to the height, so its scale is 720 / 1920 = 0.375. Canvas x
                // 400 becomes 150 pixels right of the centre, which hits Button10 at y 0. Each
                // touch is held for ten frames.
                scene.Backend.Driver.PressTouch(new Vector2(640f + 400f * 0.375f, 360f));
            }
            else if (frame % 60 == 10)
            {
                scene.Backend.Driver.ReleaseTouch();
            }
            scene.Step();
        }
        // Read before the assertion, so that its own allocations stay out of the count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
