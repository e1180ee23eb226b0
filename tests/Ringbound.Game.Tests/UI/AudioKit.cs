using Ringbound.Engine;
using Ringbound.Engine.Audio;
using Ringbound.Engine.Backend;
using Ringbound.Game.Core;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.UI;

/// <summary>A run on the silent device, quiet until a test makes a sound, and what the device was asked to play.</summary>
internal static class AudioKit
{
    /// <summary>Frames after which both rate limits have passed (more than 0.2 s of real time).</summary>
    public const int SettleFrames = 15;

    /// <summary>A started run with an empty playfield, its rate limits passed and the device's play log emptied.</summary>
    public static GameHarness QuietRun(Action<GameEngine>? beforeLoad = null)
    {
        GameHarness game = RunKit.StartRun(beforeLoad: beforeLoad);
        RunKit.ClearObstacles();
        game.ClearPlayfield();
        game.Hover(SettleFrames);
        game.Device().ClearPlays();
        return game;
    }

    public static HeadlessAudio Device(this GameHarness game) => (HeadlessAudio)game.Backend.Audio;

    /// <summary>The names of the sounds started since the log was last emptied, in order.</summary>
    public static List<string> Played(this GameHarness game)
    {
        var names = new List<string>();
        foreach (AudioPlayRecord play in game.Device().Plays)
        {
            names.Add(play.sound);
        }
        return names;
    }

    public static AudioManager Manager => AudioManager.instanceRef ?? throw new Xunit.Sdk.XunitException("No audio manager lives.");

    public static void Raise(GameEvent e) => EventBus.Instance.Raise(e);

    /// <summary>Reloads "MyScene" as a restart or a return to the menu does, and runs the frames after it.</summary>
    public static void Reload(this GameHarness game, int framesAfter = 2)
    {
        game.Engine.Scenes.LoadScene("MyScene");
        game.Step(1 + framesAfter);
    }

    /// <summary>The live audio sources playing the music clip, across every object of the engine.</summary>
    public static int MusicSources(this GameHarness game)
    {
        var sources = new List<AudioSource>();
        game.Engine.FindObjectsOfType(sources, includeInactive: true);
        int count = 0;
        foreach (AudioSource source in sources)
        {
            if (source.clip?.name == "musicClip")
            {
                count++;
            }
        }
        return count;
    }
}
