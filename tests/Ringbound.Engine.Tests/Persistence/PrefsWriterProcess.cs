using System.Diagnostics;
using System.Reflection;

namespace Ringbound.Engine.Tests.Persistence;

/// <summary>The preference writer helper as a child process on a data directory; killed when disposed.</summary>
internal sealed class PrefsWriterProcess : IDisposable
{
    private readonly Process _process;

    /// <param name="dataDirectory">Where the writer keeps its preferences.</param>
    /// <param name="logFile">A log file for the writer's engine, if any.</param>
    /// <param name="umaskZero">Start it under umask 000 (through /bin/sh), so that only the modes the program asks for limit what it creates.</param>
    public PrefsWriterProcess(string dataDirectory, string? logFile = null, bool umaskZero = false)
    {
        string writer = typeof(PrefsWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsWriterPath").Value!;
        Assert.True(File.Exists(writer), $"the writer {writer} was not built with the tests");
        var command = new List<string> { DotnetHost(), writer, dataDirectory };
        if (logFile != null)
        {
            command.Add(logFile);
        }
        if (umaskZero)
        {
            command.InsertRange(0, ["/bin/sh", "-c", "umask 000 && exec \"$0\" \"$@\""]);
        }
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardInput = true };
        foreach (string argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }
        _process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>Waits until the writer's first frame is on disk.</summary>
    public void WaitUntilReady() => Assert.Equal("ready", _process.StandardOutput.ReadLine());

    public void Dispose()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
