using System.Globalization;
using Ringbound.Engine;
using Ringbound.Engine.Persistence;

namespace Ringbound.PrefsWriter;

/// <summary>
/// Changes the preferences in every frame, forever, until killed: "counter" counts up from its stored value and
/// every other key is derived from it, so a file that holds one frame's state is recognisable as consistent.
/// Writes "ready" to standard output once the first frame's file is on disk, and stops by itself when its standard
/// input closes, so that a test run that dies leaves no writer behind. A second argument names a log file to keep.
/// </summary>
public static class Program
{
    /// <summary>Makes every write big enough that a kill often lands in the middle of one.</summary>
    private const int PaddingChars = 200_000;

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Ringbound.PrefsWriter <data directory> [log file]");
            return 2;
        }
        var watchdog = new Thread(static () =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(0);
        })
        { IsBackground = true };
        watchdog.Start();

        using var engine = new GameEngine(new EngineOptions { DataDirectory = args[0], LogFile = args.Length > 1 ? args[1] : null, LogConsole = Console.Error });
        engine.Scenes.Register("Writer", static _ => { });
        engine.LoadSceneImmediate("Writer");
        PreferenceStore prefs = engine.Prefs;
        var padding = new char[PaddingChars];
        for (long frame = 0; ; frame++)
        {
            int counter = prefs.GetInt("counter") + 1;
            string text = counter.ToString(CultureInfo.InvariantCulture);
            Array.Fill(padding, (char)('a' + (counter % 26)));
            prefs.SetInt("counter", counter);
            prefs.SetFloat("half", counter / 2f);
            prefs.SetString("text", text);
            prefs.SetString("padding", new string(padding));
            if (counter % 2 == 0)
            {
                prefs.SetInt("even", counter);
            }
            else
            {
                prefs.DeleteKey("even");
            }
            engine.Tick(1.0 / 60.0);
            if (frame == 0)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
