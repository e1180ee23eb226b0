/*
 * Checks which sounds the game starts, at what volume and pitch, and how the background music
 * behaves across switches, pauses and scene reloads. Tests raise events on the bus or call the
 * audio manager, then compare the silent device's play log, whose order counts. The manager, its
 * music source and its settings are reached through static members, while a play log belongs to
 * one game. A test that builds a second game therefore reads the statics after that game has
 * loaded and takes the plays from that game's own device.
 */
using System.Numerics;
using Ringbound.Engine.Audio;
using Ringbound.Engine.Diagnostics;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Pickups;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Has to be a constant, because the InlineData rows multiply it and attribute arguments must
    /// be known at compile time.
    /// </summary>
    private const float Effects = AudioManager.EFFECTS_VOLUME;

    private static readonly Vector3 NearTheRing = new(0f, 10f, 0f);

    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each theory row, so no row
    /// inherits another's rate limits or log.
    /// </summary>
    private readonly GameHarness _game = AudioKit.QuietRun();

    public void Dispose() => _game.Dispose();

    /// <summary>The events that sound, by a short name for the test's display.</summary>
    private static GameEvent Event(string name) => name switch
    {
        "combo" => new AddedComboEvent(2, NearTheRing, 0),
        "black explosion" => new ScoreIncreasedEvent(0f, 10f, 1, true, 1f, NearTheRing, false),
        "white explosion" => new ScoreIncreasedEvent(0f, 10f, 1, false, 1f, NearTheRing, false),
        "loop" => new CompletedLoopEvent(2),
        "small blast" => new SmallBlastEvent(),
        "extra life" => new EarnedExtraLife(),
        "death with an offer" => new PlayerDiedEvent(true, false),
        "final death" => new PlayerDiedEvent(false, false),
        "declined offer" => new PlayerDiedEvent(false, true),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// A row with no sound names expects silence, and its volume of 0 is then not compared with
    /// anything. Where two sounds are listed, both must have the same volume and start in that
    /// order. The 0.8 of the black explosion belongs to the distance of 1 in its event.
    /// </summary>
    [Theory]
    [InlineData("combo", Effects, "jumpSound")]
    [InlineData("black explosion", Effects * 0.8f, "blackExplosion")]
    [InlineData("white explosion", 0f)]
    [InlineData("loop", Effects * 2f, "multiplier")]
    [InlineData("small blast", Effects, "smallBlast")]
    // The extra life throws the falling character up again, which counts as a combo.
    [InlineData("extra life", Effects, "reviveSound", "jumpSound")]
    [InlineData("death with an offer", Effects, "landedSound", "diedSound")]
    [InlineData("final death", Effects, "landedSound", "diedSound")]
    [InlineData("declined offer", 0f)]
    public void EachEvent_PlaysItsSounds_AtItsVolume(string name, float volume, params string[] sounds)
    {
        AudioKit.Raise(Event(name));

        // Compares the whole list, so an extra, missing or swapped sound fails the row.
        Assert.Equal(sounds, _game.Played());
        foreach (AudioPlayRecord play in _game.Device().Plays)
        {
            Assert.Equal(volume, play.volume, 4);
            Assert.False(play.loop);
        }
    }

    [Theory]
    [InlineData(Pickup.EffectType.Magnet, "gravityEffect")]
    [InlineData(Pickup.EffectType.Mushroom, "mushroomSound")]
    [InlineData(Pickup.EffectType.MegaJump, "megaJump")]
    [InlineData(Pickup.EffectType.Thunderbolt, "thunderbolt")]
    [InlineData(Pickup.EffectType.Star, "starSound")]
    [InlineData(Pickup.EffectType.Explosion, "explosionPowerupSound")]
    [InlineData(Pickup.EffectType.BlackHole, "blackHole")]
    [InlineData(Pickup.EffectType.None)]
    public void EachPowerUp_HasItsOwnSound(Pickup.EffectType type, params string[] sounds)
    {
        AudioKit.Raise(new PowerupCollectedEvent(type));

        Assert.Equal(sounds, _game.Played());
        // The flag is static and outlives the event; among these rows only the explosion leaves it
        // set.
        Assert.Equal(type == Pickup.EffectType.Explosion, AudioManager.useAltExplosion);
    }

    /// <summary>
    /// The scale falls in a straight line from 0.8 at distance 1 to 0.05 at 40, then stays there.
    /// Halfway, at 20.5, it is (0.8 + 0.05) / 2 = 0.425.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(20.5f, 0.425f)]
    [InlineData(40f, 0.05f)]
    [InlineData(90f, 0.05f)]
    public void BlackExplosion_FadesWithItsDistanceFromTheCharacter(float distance, float scale)
    {
        // The position stays the same in each row, so the volume can only follow the distance
        // argument.
        AudioKit.Raise(new ScoreIncreasedEvent(0f, 10f, 1, true, distance, NearTheRing, false));

        Assert.Equal(Effects * scale, Assert.Single(_game.Device().Plays).volume, 4);
    }

    /// <summary>
    /// Pitch rises in a straight line from 0.975 at 5 units to 1.15 at 50, a step of 0.175 / 45 per
    /// unit, and is capped above that. It has no such stop at the lower end: at the centre it is
    /// 0.975 - 5 * 0.175 / 45 = 0.955556.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.975f)]
    [InlineData(27.5f, 1.0625f)]
    [InlineData(50f, 1.15f)]
    [InlineData(80f, 1.15f)]
    [InlineData(0f, 0.955556f)]
    public void ComboPitch_ClimbsWithTheDistanceFromTheCentre(float distance, float pitch)
    {
        // The direction (0.6, 0.8) has length 1, so the position lies exactly the given distance
        // from the centre.
        AudioKit.Raise(new AddedComboEvent(2, new Vector3(distance * 0.6f, distance * 0.8f, 0f), 2));

        AudioPlayRecord play = Assert.Single(_game.Device().Plays);
        Assert.Equal("jumpSound", play.sound);
        Assert.Equal(pitch, play.pitch, 4);
    }

    [Fact]
    public void RepeatedSounds_WaitTheirIntervalsOfRealTime_EvenWithTheGameStopped()
    {
        // Stops game time; frames still advance real time by a sixtieth of a second each, so
        // intervals kept in game time would never run out here.
        _game.Engine.Time.timeScale = 0f;

        // Combos: 0.1 s after one, nothing; 0.17 s after it, the next.
        AudioKit.Raise(Event("combo"));
        _game.Step(6);
        // Swallowed, and it must not restart the interval: the next combo comes only 4 frames
        // after this one but 10 frames, 0.167 s, after the one that sounded.
        AudioKit.Raise(Event("combo"));
        _game.Step(4);
        AudioKit.Raise(Event("combo"));
        // Black explosions: two 0.1 s apart make one sound; 0.22 s after it, the next.
        AudioKit.Raise(Event("black explosion"));
        _game.Step(6);
        AudioKit.Raise(Event("black explosion"));
        _game.Step(7);
        // 6 + 7 = 13 frames after the explosion that sounded, about 0.217 s, which is just past
        // its longer interval.
        AudioKit.Raise(Event("black explosion"));

        // The first explosion sounds in the same frame as the second combo, which shows that the
        // two kinds keep separate intervals.
        Assert.Equal(["jumpSound", "jumpSound", "blackExplosion", "blackExplosion"], _game.Played());
    }

    [Fact]
    public void WithEffectsOff_NoEventSounds_ButMusicStillTurnsOffAndOn()
    {
        // The first argument switches the effects, the second the music. The music is already on,
        // and asking for it again must not start the clip anew, or the empty log below would fail.
        AudioKit.Raise(new AudioButtonClicked(false, true));
        foreach (string name in new[] { "combo", "black explosion", "loop", "small blast", "extra life", "final death" })
        {
            AudioKit.Raise(Event(name));
        }
        AudioKit.Raise(new PowerupCollectedEvent(Pickup.EffectType.Star));
        AudioKit.Manager.playHighScoreEffect();
        Assert.Empty(_game.Played());

        AudioKit.Raise(new AudioButtonClicked(false, false));
        Assert.False(AudioManager.bgMusic!.isPlaying);
        AudioKit.Raise(new AudioButtonClicked(false, true));
        Assert.True(AudioManager.bgMusic.isPlaying);
        // Switching the music back on starts the clip again and so adds a play, unlike resumeMusic
        // after pauseMusic.
        Assert.Equal(["musicClip"], _game.Played());
    }

    [Fact]
    public void Settings_AreStored_AndAMusicSwitchedOffStaysOffAfterARestart()
    {
        AudioKit.Raise(new AudioButtonClicked(true, false));

        Assert.Equal(1, _game.Engine.Prefs.GetInt("sound"));
        Assert.Equal(0, _game.Engine.Prefs.GetInt("music"));
        Assert.False(AudioManager.bgMusic!.isPlaying);

        using GameHarness restarted = AudioKit.QuietRun(engine => engine.Prefs.SetInt("music", 0));
        // From here the statics describe the second game, whose stored music setting was written
        // before its scene loaded.
        Assert.False(AudioManager.musicEnabled);
        Assert.False(AudioManager.bgMusic!.isPlaying);
        AudioKit.Raise(Event("loop"));
        // Only the music was stored as off, so the effects keep their default of on.
        Assert.Equal(["multiplier"], restarted.Played());
        AudioKit.Raise(new AudioButtonClicked(true, true));
        Assert.True(AudioManager.bgMusic.isPlaying);
    }

    [Fact]
    public void FirstStart_WithNoStoredSettings_PlaysTheMusicAndTheEffects()
    {
        // Built directly, since QuietRun would empty the log and lose the music's first play.
        using var fresh = new GameHarness();
        fresh.Step();

        Assert.True(AudioManager.soundEnabled);
        Assert.True(AudioManager.musicEnabled);
        Assert.True(AudioManager.bgMusic!.isPlaying);
        Assert.Equal(new AudioPlayRecord("musicClip", AudioManager.MUSIC_VOLUME, 1f, true), Assert.Single(fresh.Device().Plays));
        fresh.Step(AudioKit.SettleFrames);
        AudioKit.Raise(Event("loop"));
        Assert.Equal(["musicClip", "multiplier"], fresh.Played());
    }

    [Fact]
    public void Reloads_KeepOneHost_AndOneMusicSource_PlayingOn_AndTheEffectsStillSoundOnce()
    {
        // Both references are kept from before the reloads, so the checks below can tell a
        // surviving object from an equal replacement.
        AudioManager first = AudioKit.Manager;
        AudioSource music = AudioManager.bgMusic!;

        for (int i = 0; i < 3; i++)
        {
            _game.Reload();
            Assert.True(music.isPlaying);
        }

        Assert.Same(first, AudioKit.Manager);
        Assert.Same(music, AudioManager.bgMusic);
        Assert.Equal(1, _game.MusicSources());
        var hosts = new List<AudioManager>();
        _game.Engine.FindObjectsOfType(hosts, includeInactive: true);
        Assert.Same(first, Assert.Single(hosts));
        // The music ran through three reloads without a new play: it was neither stopped nor
        // restarted.
        Assert.Empty(_game.Played());
        _game.Hover(AudioKit.SettleFrames);
        AudioKit.Raise(Event("combo"));
        Assert.Equal(["jumpSound"], _game.Played());
    }

    [Fact]
    public void PauseAndResume_LogTheirLines_AndDoNothingWithTheMusicOff()
    {
        // Listening starts before the first call, so the list holds each line the calls below
        // cause.
        List<string> lines = ManagerLines(_game);
        AudioManager manager = AudioKit.Manager;

        manager.pauseMusic();
        // A second pause, like the second resume below, finds nothing to change and logs nothing.
        manager.pauseMusic();
        Assert.False(AudioManager.bgMusic!.isPlaying);
        manager.resumeMusic();
        manager.resumeMusic();
        Assert.True(AudioManager.bgMusic.isPlaying);
        AudioKit.Raise(new AudioButtonClicked(true, false));
        // With the music switched off in the settings, a resume leaves it silent and writes no
        // line.
        manager.resumeMusic();
        Assert.False(AudioManager.bgMusic.isPlaying);

        Assert.Equal(
            ["[AudioManager - pauseMusic] The background music is paused ", "[AudioManager - resumeMusic] The background music is resumed "],
            lines);
        // Resuming continues the loop where it was: no new play.
        Assert.Empty(_game.Played());
    }

    [Fact]
    public void ContinueOffer_ResumesTheMusic_OnceAProcess_OnItsFirstFrame()
    {
        // On the menu, where no run's start plays the music.
        using var game = new GameHarness(menu: true);
        List<string> lines = ManagerLines(game);
        // The manager already lives before the first frame, so the music can be paused ahead of
        // the resume that frame brings.
        AudioKit.Manager.pauseMusic();

        game.Step();
        Assert.True(AudioManager.bgMusic!.isPlaying);
        AudioKit.Manager.pauseMusic();
        // Runs three more frames with the scene loaded again; a resume on each load would start
        // the music here and add a fourth line.
        game.Reload();

        Assert.False(AudioManager.bgMusic.isPlaying);
        Assert.Equal(
        [
            "[AudioManager - pauseMusic] The background music is paused ",
            "[AudioManager - resumeMusic] The background music is resumed ",
            "[AudioManager - pauseMusic] The background music is paused ",
        ], lines);
    }

    [Fact]
    public void NewBest_PlaysTheHighScoreSound()
    {
        Player.playerHighScore = 3;
        // Score and best start equal, so the single point takes the score to 4 and past the best
        // of 3.
        _game.Player.score = 3;

        _game.Player.increaseScore(1);

        Assert.Equal(["newHighScore"], _game.Played());
    }

    /// <summary>The audio manager's log lines from now on.</summary>
    private static List<string> ManagerLines(GameHarness game)
    {
        // The caller gets this same list, and the handler keeps adding to it after the method
        // returns.
        var lines = new List<string>();
        game.Engine.Log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Info && message.StartsWith("[AudioManager", StringComparison.Ordinal))
            {
                lines.Add(message);
            }
        };
        return lines;
    }
}
