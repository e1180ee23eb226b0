using System.Globalization;
using Ringbound.Engine;
using Ringbound.Game.Content.Audio;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Scenes;

/// <summary>
/// "AudioHost" with the audio manager and every sound of the game. The process's first host survives the
/// scene loads; the copy each later load builds hands over to it and goes.
/// </summary>
public static class AudioSceneParts
{
    /// <summary>Adds the host to the scene being built, waiting for the sounds if they are still being made.</summary>
    public static void Build(GameEngine engine, SceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(roots);
        GameSounds sounds = GameSounds.Shared(out double waited, out bool firstUse);
        if (firstUse)
        {
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Sounds: {sounds.all.Count(clip => clip.isMade)} of {sounds.all.Count} synthesised in {sounds.synthesisMilliseconds:0} ms (the music loop when first heard); the game waited {waited:0} ms for them."));
        }
        AudioManager manager = engine.CreateObject(SceneObjectNames.AUDIO_HOST).AddComponent<AudioManager>();
        manager.jumpSound = sounds.jumpSound;
        manager.blackExplosion = sounds.blackExplosion;
        manager.multiplier = sounds.multiplier;
        manager.gravityEffect = sounds.gravityEffect;
        manager.mushroomSound = sounds.mushroomSound;
        manager.megaJump = sounds.megaJump;
        manager.thunderbolt = sounds.thunderbolt;
        manager.starSound = sounds.starSound;
        manager.explosionPowerupSound = sounds.explosionPowerupSound;
        manager.blackHole = sounds.blackHole;
        manager.smallBlast = sounds.smallBlast;
        manager.reviveSound = sounds.reviveSound;
        manager.landedSound = sounds.landedSound;
        manager.diedSound = sounds.diedSound;
        manager.musicClip = sounds.musicClip;
        manager.newHighScore = sounds.newHighScore;
        manager.shieldActivated = sounds.shieldActivated;
        manager.shieldDeactivated = sounds.shieldDeactivated;
        manager.shieldAlert = sounds.shieldAlert;
        manager.powerupSound = sounds.powerupSound;
        manager.slowMotionSound = sounds.slowMotionSound;
    }
}
