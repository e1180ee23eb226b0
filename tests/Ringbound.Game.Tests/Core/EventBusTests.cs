/*
 * Pins down how the event bus delivers: by exact class, in registration order, and synchronously,
 * so a nested raise finishes first. Listeners append to a shared list or counter, and the
 * resulting order is what the tests compare. The later tests step the harness to cover the bus's
 * life with the scene: the start event, errors thrown inside a frame, and the new bus after a
 * reload. A new harness is built per test and disposed after it.
 */
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Raise_CallsListenersOfTheExactClassInRegistrationOrder()
    {
        EventBus bus = EventBus.Instance;
        var calls = new List<string>();
        bus.AddListener<QuitGame>(_ => calls.Add("first"));
        bus.AddListener<QuitGame>(_ => calls.Add("second"));
        bus.AddListener<OptedOut>(_ => calls.Add("other class"));

        bus.Raise(new QuitGame());

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Raise_DeliversANestedRaiseCompletelyBeforeTheOuterOneGoesOn()
    {
        EventBus bus = EventBus.Instance;
        var calls = new List<string>();
        bus.AddListener<OptedOut>(_ =>
        {
            calls.Add("opted out");
            // Raise returns after the death listener has run, so the line below is logged before
            // the second OptedOut listener gets its turn.
            bus.Raise(new PlayerDiedEvent(false, true));
            calls.Add("opted out, after the death");
        });
        bus.AddListener<PlayerDiedEvent>(e => calls.Add($"died, skull {e.choseSkull}"));
        bus.AddListener<OptedOut>(_ => calls.Add("second opted-out listener"));

        bus.Raise(new OptedOut());

        Assert.Equal(["opted out", "died, skull True", "opted out, after the death", "second opted-out listener"], calls);
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringADelivery_TakeEffectFromTheNextRaise()
    {
        EventBus bus = EventBus.Instance;
        var calls = new List<string>();
        Action<SettingsMenuClosed> late = _ => calls.Add("late");
        Action<SettingsMenuClosed> removed = _ => calls.Add("removed");
        // Registered first, so both changes happen while the removed listener is still waiting for
        // this same delivery; it is called once more all the same.
        bus.AddListener<SettingsMenuClosed>(_ =>
        {
            calls.Add("changer");
            bus.RemoveListener(removed);
            bus.AddListener(late);
        });
        bus.AddListener(removed);

        bus.Raise(new SettingsMenuClosed());
        calls.Add("|");
        // The changer adds the late listener a second time during this raise, but that copy would
        // be heard from a third raise on, hence a single "late".
        bus.Raise(new SettingsMenuClosed());

        Assert.Equal(["changer", "removed", "|", "changer", "late"], calls);
    }

    [Fact]
    public void AListenerThatThrows_IsLogged_AndTheNextListenersAndTheRaiserGoOn()
    {
        EventBus bus = EventBus.Instance;
        var calls = new List<string>();
        bus.AddListener<ShareButtonTapped>(_ => calls.Add("first"));
        bus.AddListener<ShareButtonTapped>(_ => throw new InvalidOperationException("a broken listener"));
        bus.AddListener<ShareButtonTapped>(_ => calls.Add("third"));

        bus.Raise(new ShareButtonTapped());
        calls.Add("raiser");

        Assert.Equal(["first", "third", "raiser"], calls);
        string error = Assert.Single(_game.TakeErrors());
        Assert.Contains("ShareButtonTapped", error);
        Assert.Contains("a broken listener", error);
    }

    [Fact]
    public void AListenerThatThrowsDuringAFrame_FailsTheTestAtTheNextStep()
    {
        EventBus.Instance.AddListener<GameStartedEvent>(_ => throw new InvalidOperationException("a broken start"));

        // The first step starts the scene, which raises GameStartedEvent. The bus catches and logs
        // the exception, and the harness turns the logged error into a test failure.
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(() => _game.Step());

        Assert.Contains("a broken start", failure.Message);
        Assert.False(GameManager.inMainMenu());
    }

    [Fact]
    public void Raise_WithNoListener_LogsAWarningAndDoesNothingElse()
    {
        EventBus.Instance.Raise(new TouchSwipe(SwipeDirection.UP));

        Assert.Contains(_game.Warnings, w => w.Contains("TouchSwipe", StringComparison.Ordinal));
    }

    [Fact]
    public void SceneReload_StartsWithAnEmptyBus()
    {
        _game.Step();
        EventBus before = EventBus.Instance;
        int heard = 0;
        // Registered on the old bus object, so a count above zero would mean that the listener had
        // survived the reload.
        before.AddListener<TouchSwipe>(_ => heard++);

        _game.Engine.Scenes.LoadScene("MyScene");
        _game.Step();
        EventBus after = EventBus.Instance;
        after.Raise(new TouchSwipe(SwipeDirection.LEFT));

        Assert.NotSame(before, after);
        Assert.Equal(0, heard);
        Assert.False(after.HasListener<TouchSwipe>());
    }

    [Fact]
    public void SceneStart_RaisesGameStartedOnceAfterEveryListenerRegistered()
    {
        // Recording has to begin before the first step, because the start event is raised during
        // it.
        List<GameStartedEvent> started = _game.Record<GameStartedEvent>();

        _game.Step();

        Assert.Single(started);
        Assert.False(GameManager.inMainMenu());
        Assert.False(_game.Find("MainMenu").activeSelf);
        // One frame of fading in at 2 per second from -1.5: at 60 frames a second that is -1.5 +
        // 0.0333 = -1.4667.
        Assert.Equal(-1.5f + 2f * (float)GameHarness.FrameTime, _game.Player.playerAlpha, 4);
        Assert.DoesNotContain(_game.Warnings, w => w.Contains(nameof(GameStartedEvent), StringComparison.Ordinal));
    }
}
