/*
 * Gives the showcase its live controls, finding the blur and the particle system once in Start and
 * acting on them in Update.
 */
using Ringbound.Engine;
using Ringbound.Engine.Input;
using Ringbound.Engine.Rendering;

namespace Ringbound.Showcase;

/// <summary>Space switches the camera's motion blur; a touch restarts the particle burst.</summary>
internal sealed class ShowcaseControls : Behaviour
{
    private CameraMotionBlur? _blur;
    private ParticleSystem? _burst;

    protected override void Start()
    {
        // Searches this component's own object, so the blur must sit beside it on the camera.
        _blur = GetComponent<CameraMotionBlur>();
        _burst = Engine.FindObjectOfType<ParticleSystem>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && _blur != null)
        {
            _blur.enabled = !_blur.enabled;
        }
        if (Input.anyTouchBegan)
        {
            _burst?.Play();
        }
    }
}
