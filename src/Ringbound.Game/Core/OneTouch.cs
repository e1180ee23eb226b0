using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.UI;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.UI;

namespace Ringbound.Game.Core;

/// <summary>
/// The game's one touch, read once a frame for the character and the daily challenge's start: a touch (the mouse
/// button, a finger, a gamepad's face button) or Q, and with the any-key setting every key and gamepad button but
/// the back key, and but the menus' keys (Tab, the arrows, Enter, Shift) while a menu has the focus. With the toggle
/// setting one press starts holding and the next lets go; a touch that lands on a button (the pause button) is the
/// button's, not a press. A death lets go. It runs after the focus navigation has taken the keys it acted on.
/// </summary>
[ExecutionOrder(GameExecutionOrder.OneTouch)]
public sealed class OneTouch : Behaviour
{
    private bool _latched;

    /// <summary>The touch is held in this frame (in toggle mode: between a press and the next).</summary>
    public bool held { get; private set; }

    /// <summary>The touch was pressed in this frame (in toggle mode: either press).</summary>
    public bool pressed { get; private set; }

    /// <summary>Lets go of a toggled hold.</summary>
    public void Release()
    {
        _latched = false;
        held = false;
    }

    protected override void Awake() => EventBus.Instance.AddListener<PlayerDiedEvent>(OnPlayerDied);

    protected override void Update()
    {
        InputState input = Input;
        bool anyKey = Accessibility.AnyKeyTouch(Engine);
        bool rawHeld = input.anyTouchDown || input.GetKey(Key.Q) || (anyKey && AnyKey(input, down: false));
        if (!Accessibility.ToggleTouch(Engine))
        {
            _latched = false;
            held = rawHeld;
            pressed = input.anyTouchBegan || input.GetKeyDown(Key.Q) || (anyKey && AnyKey(input, down: true));
            return;
        }
        pressed = TouchBeganOffButtons(input) || input.GetKeyDown(Key.Q) || (anyKey && AnyKey(input, down: true));
        if (pressed)
        {
            _latched = !_latched;
        }
        held = _latched;
    }

    private void OnPlayerDied(PlayerDiedEvent e) => Release();

    /// <summary>A touch began in this frame that no button takes (a gamepad's is never on one).</summary>
    private bool TouchBeganOffButtons(InputState input)
    {
        UISystem ui = Engine.UI;
        for (int i = 0; i < input.touchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.began && (touch.fromGamepad || ui.ButtonAt(touch.position) == null))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Some key that counts as the touch is held (or went down in this frame).</summary>
    private bool AnyKey(InputState input, bool down)
    {
        bool menuKeyHeld = false;
        for (int k = 1; k < InputState.KeyCount; k++)
        {
            var key = (Key)k;
            if (key is Key.Escape or Key.Back || !(down ? input.GetKeyDown(key) : input.GetKey(key)))
            {
                continue;
            }
            if (!IsMenuKey(key))
            {
                return true;
            }
            menuKeyHeld = true;
        }
        // The menus' keys count only while no menu could take the focus (walked only when one is held).
        return menuKeyHeld && !FocusNavigator.AnyReachable(Engine.UI);
    }

    private static bool IsMenuKey(Key key) =>
        key is Key.Tab or Key.Enter or Key.Up or Key.Down or Key.Left or Key.Right or Key.LeftShift or Key.RightShift;
}
