/*
 * Checks that the best score and distance outlive the engine that recorded them. One engine ends a
 * run and is disposed, the static state is reset, and a second engine on the same directory must
 * report the same values.
 */
using Ringbound.Engine;
using Ringbound.Engine.Backend;
using Ringbound.Game.Core;
using Ringbound.Game.Services;

namespace Ringbound.Game.Tests.Core;

public sealed class RecordPersistenceTests
{
    [Fact]
    public void Records_SurviveANewEngineOnTheSameDataDirectory()
    {
        GameStatics.ResetForTests();
        string dir = Path.Combine(Path.GetTempPath(), "ringbound-records-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (GameEngine first = StartEngine(dir))
            {
                Player player = first.Find("Player")!.GetComponent<Player>()!;
                player.score = 37;
                player.currentFarthestDistance = 21;
                player.setPlayerDead(false);
                first.Tick(1.0 / 60.0);
            }
            // Records also live in static fields, so without this reset the second engine could
            // pass on leftovers in memory. The zero check below shows that they are gone.
            GameStatics.ResetForTests();
            Assert.Equal(0, Player.playerHighScore);

            using GameEngine second = StartEngine(dir);
            Player again = second.Find("Player")!.GetComponent<Player>()!;
            Assert.Equal(37, again.getHighestScore());
            Assert.Equal(21, again.getHighestDistanceAllTime());
        }
        finally
        {
            GameStatics.ResetForTests();
            // The second engine is declared inside the try block, so it is already disposed when
            // its directory is deleted.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static GameEngine StartEngine(string dataDirectory)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Seed = 1,
            DataDirectory = dataDirectory,
            RethrowCallbackExceptions = true,
            LogConsole = TextWriter.Null,
        });
        RingboundGame.Register(engine);
        // Preferences are written before the scene loads, so its objects find the value from their
        // first frame.
        PrefKeys.TUTORIAL.Set(engine.Prefs, 1);
        engine.LoadSceneImmediate("MyScene");
        engine.Tick(1.0 / 60.0);
        return engine;
    }
}
