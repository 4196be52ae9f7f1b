/*
 * Kills a separate saving process at varied moments and checks that its files can still be read
 * whole. StartSaver launches the program and waits for its signal; the test then pauses, kills it
 * and opens the same folder with a fresh DataFolder and Prefs. The folder is kept for all eight
 * rounds, so each one continues from the progress of the last.
 */
using System.Diagnostics;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Data;

public class KillDuringWritesTests
{
    /// <summary>Starts the stress program on <paramref name="folder"/> and returns once it is saving every frame.</summary>
    private static Process StartSaver(string folder)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brindols.SaveStress.dll"));
        info.ArgumentList.Add(folder);
        var p = Process.Start(info)!;
        // Blocks until the first line arrives, or gives null if the process ends without one,
        // which counts as a failed start.
        var line = p.StandardOutput.ReadLine();
        if (line == "saving") return p;
        // Killed first, because reading the error stream to its end would otherwise wait for a
        // process that is still running.
        p.Kill(entireProcessTree: true);
        Assert.Fail($"the saver did not start: {line} {p.StandardError.ReadToEnd()}");
        return p;
    }

    [Fact]
    public void A_process_killed_at_any_moment_of_its_writes_leaves_every_file_whole()
    {
        var folder = TestEngine.NewTempFolder();
        var random = new Random(12);
        var lastMoney = 0;
        try
        {
            for (var round = 0; round < 8; round++)
            {
                using (var p = StartSaver(folder))
                {
                    Thread.Sleep(random.Next(5, 120));
                    p.Kill(entireProcessTree: true);
                    // Kill does not wait, so without this the files could still be in use when
                    // they are read.
                    p.WaitForExit();
                }

                // A fresh start reads both files whole: nothing kept aside, progress only grows.
                var log = new Log();
                var sink = new MemoryLogSink();
                log.AddSink(sink);
                var files = new DataFolder(folder, log);
                var prefs = new Prefs(files, log);
                Assert.Empty(sink.Entries);
                var money = prefs.GetInt("Money");
                Assert.True(money > lastMoney, $"round {round}: money {money} after {lastMoney}");
                // Ties the two values to one save: money 100 needs a length of 1000 + 3700 = 4700.
                // A mixture of two saves would not match.
                Assert.Equal(1000 + money * 37 % 30000, prefs.GetString("Pad").Length);
                lastMoney = money;

                var lines = files.ReadLines("construccion.txt")!;
                // The last line states how many lines precede it, so five lines must end in
                // "end,4"; a shortened file fails.
                Assert.Equal($"end,{lines.Length - 1}", lines[^1]);
                Assert.DoesNotContain(Directory.GetFileSystemEntries(folder), f => f.Contains(".broken-"));
                // A kill between creating and renaming leaves a temporary file at most; the next
                // start of the desktop program tidies those.
                files.RemoveLeftoverTemporaries();
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
