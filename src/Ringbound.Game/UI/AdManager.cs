using Ringbound.Engine;
using Ringbound.Game.Core;

namespace Ringbound.Game.UI;

/// <summary>
/// The continue-offer rules on "Main". The offer itself (its dialog and its rules) comes with the menus;
/// until then no death offers a continue.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The scene's live instance, stored when it starts; the menus reach it through this.</summary>
    public static AdManager? instance;

    /// <summary>One-shot request to resume the music: set at process start, so it is used once per process.</summary>
    public static bool shouldResumeAudio = true;

    /// <summary>Found on "AudioHost" at start.</summary>
    public AudioManager? audioManager;

    /// <summary>Whether a continue is offered for the death being processed.</summary>
    public bool shouldDisplayVideoOption() => false;

    internal static void ResetStatics()
    {
        instance = null;
        shouldResumeAudio = true;
    }

    protected override void Start()
    {
        instance = this;
        audioManager = Engine.Find(SceneObjectNames.AUDIO_HOST)?.GetComponent<AudioManager>();
    }

    protected override void Update()
    {
        if (shouldResumeAudio)
        {
            audioManager?.resumeMusic();
            shouldResumeAudio = false;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
