/*
 * Checks the timing of the dialog, popup and button animations by stepping a title-screen game an
 * exact number of frames. NewDialog builds a bare dialog on the scene's canvas,
 * EnableWithAnimation and DisableWithAnimation start its pop and its fade, and the tests then read
 * its flags, alpha and scale. The step counts are what is being tested, so a change to an
 * animation's speed moves them.
 */
using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Core;
using Ringbound.Game.Scenes;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class DialogAnimationTests : IDisposable
{
    private readonly GameHarness _game = MenuKit.TitleScreen();

    public void Dispose() => _game.Dispose();

    private DialogAnimation NewDialog(string name = "TestDialog") =>
        MenuWidgets.Dialog(_game.Engine, name, _game.Find("Canvas").transform, new Vector2(400f, 300f), Vector2.Zero);

    private static float Alpha(DialogAnimation d) => d.canvasGroup!.alpha;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Pop_SettlesAtItsScaleOnThe22ndStep_WhateverTheTimeScale(float timeScale)
    {
        DialogAnimation dialog = NewDialog();
        _game.Engine.Time.timeScale = timeScale;
        dialog.gameObject.EnableWithAnimation(true, 1f);

        _game.Step(21);
        // After 21 steps passedScale is set but paused is not; the 22nd step sets paused and lands
        // exactly on scale and alpha 1.
        Assert.False(dialog.paused);
        Assert.True(dialog.passedScale);
        Assert.Same(dialog.gameObject, DialogAnimation.lastDialogOpened);
        _game.Step();

        Assert.True(dialog.paused);
        Assert.Equal(Vector3.One, dialog.transform.localScale);
        Assert.Equal(1f, Alpha(dialog));
    }

    [Fact]
    public void FixedSteps_IgnoreTheFrameTime()
    {
        DialogAnimation dialog = NewDialog();
        dialog.gameObject.EnableWithAnimation(false, 1f);

        for (int i = 0; i < 22; i++)
        {
            // At 1/15 s a tick, 22 ticks last about 1.47 s, yet the pop is measured in ticks and
            // not in seconds.
            _game.Engine.Tick(1.0 / 15.0);
        }

        Assert.True(dialog.paused);
    }

    [Fact]
    public void Delay_KeepsTheDialogTinyAndClearForItsSeconds()
    {
        DialogAnimation dialog = NewDialog();
        dialog.delaySeconds = 3f;
        dialog.gameObject.EnableWithAnimation(true, 1f);

        // At 60 steps a second the delay of 3 s lasts 180 steps, so 178 stop just short of its
        // end.
        _game.Step(178);
        Assert.Equal(new Vector3(0.01f, 0.01f, 1f), dialog.transform.localScale);
        Assert.Equal(0f, Alpha(dialog));

        _game.Step(30);
        Assert.True(Alpha(dialog) > 0.5f);
    }

    [Fact]
    public void ClosingMidPop_FadesFromWhereItIs_AndAnyCloseClearsTheOpenDialog()
    {
        DialogAnimation first = NewDialog("First");
        DialogAnimation second = NewDialog("Second");
        first.gameObject.EnableWithAnimation(true, 1f);
        second.gameObject.EnableWithAnimation(true, 1f);
        _game.Step(18);
        Assert.Same(second.gameObject, DialogAnimation.lastDialogOpened);
        Assert.False(first.paused);

        first.gameObject.DisableWithAnimation();
        // The second dialog is the one recorded, yet closing the first clears the field, so null
        // does not mean that no dialog is showing.
        Assert.Null(DialogAnimation.lastDialogOpened);
        float alpha = Alpha(first);
        _game.Step();
        // The fade starts from the alpha reached in the pop and takes off one alphaSpeed per step,
        // with no jump to 1 first.
        Assert.Equal(alpha - first.alphaSpeed, Alpha(first), 3);
        _game.Step(20);

        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
    }

    [Fact]
    public void AutoDisable_ClosesTheDialogAfterItsTime()
    {
        DialogAnimation dialog = NewDialog();
        dialog.autoDisableTime = 1f;
        dialog.gameObject.EnableWithAnimation(true, 1f);
        // The waiting time starts after the pop: 22 steps and another 60 give 82, between the 77
        // reached here and the 87 reached below.
        _game.Step(22 + 55);
        Assert.True(dialog.isEnabled);

        _game.Step(10);
        Assert.False(dialog.isEnabled);
    }

    [Fact]
    public void LoadDialog_ReloadsTheSceneOncePerOpening()
    {
        int loads = _game.Engine.Scenes.loadCount;
        GameManager.Load();
        _game.Step(21);
        Assert.Equal(loads, _game.Engine.Scenes.loadCount);

        _game.Step(40);

        Assert.Equal(loads + 1, _game.Engine.Scenes.loadCount);
    }

    [Fact]
    public void Popup_WaitsHalfASecondOfRealTime_ThenUnfoldsEvenWhenPaused_AndFoldsAway()
    {
        MainMenuLogic menu = _game.Menu();
        GameObject modes = menu.gameModeButtons!;
        menu.PlayClicked();
        _game.Engine.Time.timeScale = 0f;
        _game.Step(29);
        Assert.Equal(0f, modes.transform.localScale.Y);

        _game.Step(60);
        Assert.Equal(Vector3.One, modes.transform.localScale);
        Assert.Equal(1f, modes.GetComponent<CanvasGroup>()!.alpha);

        _game.Engine.Time.timeScale = 1f;
        modes.GetComponent<ScaleAnimationPopup>()!.Disappear();
        _game.Step(9);
        Assert.False(modes.activeSelf);
    }

    [Fact]
    public void ScaleButton_PulsesAroundItsScale_OrOncePerAsk()
    {
        GameObject obj = _game.Engine.CreateObject("Pulse");
        AnimatedScaleButton pulse = obj.AddComponent<AnimatedScaleButton>();
        pulse.loop = false;
        _game.Step(3);
        Assert.Equal(Vector3.One, obj.transform.localScale);

        pulse.animateOnce();
        _game.Step(13);
        Assert.Equal(1.05f, obj.transform.localScale.X, 2);
        _game.Step(60);
        Assert.Equal(1f, obj.transform.localScale.X, 2);
        // 6.28 is about one full turn in radians: the scale peaks near 1.05 around step 13 and is
        // back at 1 when the turn is complete.
        Assert.True(pulse.num >= 6.28f);
    }
}
