using System.Numerics;
using Ringbound.Engine;
using Ringbound.Engine.UI;

namespace Ringbound.Game.UI;

/// <summary>
/// The looks of a menu button answering the player, on real time so that they work in a paused game: it grows a
/// little and its face lights up while the pointer rests on it or the keyboard focus is on it, its ring shows
/// faintly under the pointer and fully where the keyboard focus is, and a click (by touch or by key) gives it a
/// short pop. The press itself is the
/// engine button's: it draws smaller while held. At rest it leaves the face's colour alone, so that a menu may
/// tint it (a locked button); lighting up starts from whatever colour the face has then.
/// </summary>
public sealed class ButtonFeedback : Behaviour
{
    /// <summary>Scale of the visual while lit.</summary>
    public const float LIT_SCALE = 1.06f;

    /// <summary>Extra scale a click adds, fading within a few frames.</summary>
    private const float ClickPop = 0.12f;

    /// <summary>Share of the way to the target covered per second.</summary>
    private const float Ease = 14f;

    public Button? button;

    /// <summary>What grows and pops: the button's drawing, apart from its own transform (which pulses may own).</summary>
    public Transform? visual;

    public UIImage? face;

    /// <summary>The face's colour when fully lit.</summary>
    public Color litColor = Color.white;

    /// <summary>The ring around the button: faint under the pointer, full with the visible keyboard focus.</summary>
    public GameObject? focusRing;

    /// <summary>Opacity of the ring under the pointer.</summary>
    private const float HoverRing = 0.4f;

    private float _lit;
    private float _pop;
    private bool _subscribed;
    private Color _rest;
    private UIImage? _ring;

    /// <summary>How lit the button is now, 0 to 1.</summary>
    public float lit => _lit;

    protected override void OnEnable()
    {
        if (button != null && !_subscribed)
        {
            button.onClick += OnClick;
            _subscribed = true;
        }
        if (_lit > 0f && face != null)
        {
            face.color = _rest;
        }
        _lit = 0f;
        _pop = 0f;
        Apply(false);
    }

    protected override void OnDestroy()
    {
        if (button != null && _subscribed)
        {
            button.onClick -= OnClick;
            _subscribed = false;
        }
    }

    protected override void Update()
    {
        if (button == null)
        {
            return;
        }
        bool focused = button.isFocused && Engine.UI.focusVisible;
        float target = button.isHovered || focused ? 1f : 0f;
        float step = MathF.Min(1f, Ease * Time.unscaledDeltaTime);
        _lit += (target - _lit) * step;
        _pop += (0f - _pop) * step;
        Apply(focused);
    }

    /// <summary>Gives the face new colours at rest and lit (a tab chosen or not), from whatever state it is in now.</summary>
    public void SetColors(Color rest, Color lit)
    {
        _rest = rest;
        litColor = lit;
        if (face != null)
        {
            face.color = Color.Lerp(rest, lit, _lit);
        }
    }

    private void OnClick() => _pop = ClickPop;

    private void Apply(bool focused)
    {
        if (visual != null)
        {
            float s = 1f + (LIT_SCALE - 1f) * _lit + _pop;
            visual.localScale = new Vector3(s, s, 1f);
        }
        if (face != null)
        {
            if (_lit < 0.002f)
            {
                // At rest: the colour is the menu's to set; it is where lighting up starts from.
                _lit = 0f;
                _rest = face.color;
            }
            else
            {
                face.color = Color.Lerp(_rest, litColor, _lit);
            }
        }
        if (focusRing == null)
        {
            return;
        }
        float ring = focused ? 1f : HoverRing * _lit;
        bool show = ring > 0.01f;
        if (focusRing.activeSelf != show)
        {
            focusRing.SetActive(show);
        }
        if (show && (_ring ??= focusRing.GetComponent<UIImage>()) != null)
        {
            _ring!.color = _ring.color.WithAlpha(ring);
        }
    }
}
