/*
 * Checks how the desktop program starts, refuses to start and cleans up after itself. Some tests
 * call option parsing, folder preparation, the folder lock and the log writer directly; the others
 * launch the built program as a child process through Start or Run, then judge its exit code, its
 * error output and what it left on disk. They share one temporary folder per test case, which
 * serves as the data folder and is deleted in Dispose. A child process or engine has to be gone
 * before the same folder can be opened again.
 */
using System.Diagnostics;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Desktop.Tests;

/// <summary>The desktop program started with bad options, on a bad folder, twice on one folder, or without a display.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// folder and no lock or log carries over from another row.
    /// </summary>
    private readonly string _folder = TestEngine.NewTempFolder();

    public void Dispose()
    {
        // A folder that cannot be removed because a file in it is still in use raises IOException;
        // swallowing it keeps cleanup from failing a test whose assertions passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each row pairs a command line with a fragment of the expected message, or null when parsing
    /// must succeed. The size rows sit on the limits: 319 is one below the smallest width, 16385
    /// one above the largest, and 16384x16384 is still accepted. The seed row shows that a value
    /// with a single dash, -5, is not mistaken for an option.
    /// </summary>
    public static TheoryData<string[], string?> Parses => new()
    {
        { ["--data-dir", ""], "--data-dir needs a folder" },
        { ["--data-dir", "  "], "--data-dir needs a folder" },
        { ["--size", "16385x720"], "at most 16384x16384" },
        { ["--size", "1280x99999"], "at most 16384x16384" },
        { ["--size", "319x200"], "at least 320x200" },
        { ["--size", "16384x16384"], null },
        { ["--data-dir", "saves", "--size", "1920x1080"], null },
        // An option where a value belongs is refused, not taken as the value.
        { ["--scene", "--headless"], "--scene needs a value, not the option '--headless'" },
        { ["--data-dir", "--headless", "--frames", "1"], "--data-dir needs a value, not the option '--headless'" },
        { ["--screenshot", "--frames", "10"], "--screenshot needs a value, not the option '--frames'" },
        { ["--case", "--scene", "Title"], "--case needs a value" },
        { ["--ads", "--consent", "required"], "--ads needs a value" },
        { ["--consent", "--ads", "fill"], "--consent needs a value" },
        { ["--size", "--headless"], "--size needs a value" },
        { ["--frames", "--headless"], "--frames needs a value" },
        { ["--seed", "-5", "--scene", "Title"], null },
        { ["--scene"], "--scene needs a value" },
    };

    [Theory]
    [MemberData(nameof(Parses))]
    public void Options_refuse_an_empty_data_folder_sizes_out_of_bounds_and_an_option_for_a_value(string[] args, string? error)
    {
        if (error is null) { Options.Parse(args); return; }
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the row.
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(args));
        Assert.Contains(error, e.Message);
    }

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("under a file", "cannot create the data folder")]
    [InlineData("nul in the name", "not a usable path")]
    [InlineData("held", "already running")]
    public void A_folder_the_game_cannot_use_stops_the_start_with_its_reason(string kind, string message)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "x");
        // For "held" the test takes the lock itself and keeps it until the method ends, so
        // PrepareDataFolder meets a folder in use. In the other rows this is null, which a using
        // declaration accepts.
        using var held = kind == "held" ? DataFolderLock.TryAcquire(_folder, out _, out _) : null;
        // "under a file" asks for a folder whose parent is an ordinary file, which the file system
        // cannot create. "held" falls through to the default and uses the test folder itself.
        var dir = kind switch
        {
            "file" => file,
            "under a file" => Path.Combine(file, "saves"),
            "nul in the name" => "bad\0name",
            _ => _folder,
        };
        var e = Assert.Throws<StartupException>(() => Host.PrepareDataFolder(dir, out _));
        Assert.Contains(message, e.Message);
        // A refused start must leave the disk as it was: the file that stood in the way keeps its
        // content, and no log is opened in the folder.
        Assert.Equal("x", File.ReadAllText(file));
        Assert.False(File.Exists(Path.Combine(_folder, "brindols.log")));
    }

    [Fact]
    public void A_shut_down_engine_lets_go_of_the_folder_for_the_next_one_in_the_same_process()
    {
        var options = Options.Parse(["--headless", "--data-dir", _folder]);
        var first = Host.CreateEngine(options, Brindols.Game.BuildList.Create(), headless: true, out var firstLog);
        first.Shutdown();
        firstLog?.Dispose();
        // The first engine is still referenced: nothing but its shutdown may have let go of the lock.
        var second = Host.CreateEngine(options, Brindols.Game.BuildList.Create(), headless: true, out var secondLog);
        // A null result together with held being true tells a lock in use from a folder that could
        // not be locked for another reason, so this shows the second engine really owns it.
        Assert.Null(DataFolderLock.TryAcquire(_folder, out var held, out _));
        Assert.True(held);
        second.Shutdown();
        secondLog?.Dispose();
        using var third = DataFolderLock.TryAcquire(_folder, out _, out _);
        Assert.NotNull(third);
        // Without this call the runtime may treat the first engine as dead after its last use and
        // finalize it, which could free the lock and hide a Shutdown that does not.
        GC.KeepAlive(first);
    }

    [Fact]
    public void The_log_file_closes_quietly_on_a_full_disk()
    {
        // On Linux /dev/full accepts an open but fails each write with "no space left". Where the
        // device does not exist the test returns early and checks nothing.
        if (!File.Exists("/dev/full")) return;
        var log = new LogFileWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        // Depending on buffering, the failure can surface at the write or at the flush on closing.
        // An exception is tolerated here, because what is tested is that Dispose does not throw.
        try { log.WriteLine("a line the disk has no room for"); } catch (IOException) { }
        log.Dispose();
    }

    [Fact]
    public void A_link_planted_as_the_log_is_moved_aside_and_never_written_through()
    {
        var outside = TestEngine.NewTempFolder();
        try
        {
            var target = Path.Combine(outside, "victim.txt");
            File.CreateSymbolicLink(Path.Combine(_folder, "brindols.log"), target); // dangling: nothing there yet
            var (exit, _) = Run(["--headless", "--frames", "1", "--scene", "Title", "--data-dir", _folder]);
            Assert.Equal(0, exit);
            // Opening the dangling link for writing would have created its target, so a missing
            // target shows that nothing went through it. The old log name must then hold the link
            // itself, not a copy.
            Assert.False(File.Exists(target));
            Assert.NotNull(new FileInfo(Path.Combine(_folder, "brindols.log.1")).LinkTarget);
            Assert.Null(new FileInfo(Path.Combine(_folder, "brindols.log")).LinkTarget);
        }
        finally { Directory.Delete(outside, true); }
    }

    private static string Game => Path.Combine(AppContext.BaseDirectory, "brindols.dll");

    private static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? edit = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child runs
        // on the same host as the tests; otherwise dotnet is looked up on the path. The dll has to
        // be the first argument, before the program's own.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Game);
        // ArgumentList passes each argument separately and quotes it as needed, so an empty value
        // such as the one after --data-dir reaches the program as an argument of its own.
        foreach (var a in args) info.ArgumentList.Add(a);
        edit?.Invoke(info);
        return Process.Start(info)!;
    }

    private static (int Code, string[] Errors) Run(IEnumerable<string> args, Action<ProcessStartInfo>? edit = null)
    {
        using var p = Start(args, edit);
        // Both pipes are drained at the same time. Reading one to its end before touching the
        // other could leave the child blocked on a full pipe, and neither side would finish.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        // Info lines, the usage line and its indented continuation are dropped, so what remains is
        // the error message. A refused option that prints its message and then the usage comes
        // back as a single entry.
        var lines = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("[info]", StringComparison.Ordinal) && !l.StartsWith("usage", StringComparison.Ordinal) && !l.StartsWith(' '))
            .ToArray();
        return (p.ExitCode, lines);
    }

    /// <summary>
    /// Status 2 stands for a command line that does not parse, and status 1 for a start that fails
    /// afterwards on the folder or the window.
    /// </summary>
    [Theory]
    [InlineData("file", 1, "is a file")]
    [InlineData("impossible", 1, "cannot create the data folder")]
    [InlineData("empty", 2, "--data-dir needs a folder")]
    [InlineData("no display", 1, "cannot open the game window")]
    public void Bad_starts_end_with_one_line_and_a_plain_exit_status(string kind, int code, string message)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "x");
        var dir = kind switch { "file" => file, "impossible" => Path.Combine(file, "saves"), "empty" => "", _ => _folder };
        // Leaving out --headless makes the program try to open a window, which must fail because
        // DISPLAY is removed from its environment below.
        string[] mode = kind == "no display" ? ["--frames", "1"] : ["--headless", "--frames", "1"];
        var (exit, errors) = Run(["--data-dir", dir, .. mode], i => i.Environment.Remove("DISPLAY"));
        Assert.Equal(code, exit);
        Assert.Contains(errors, l => l.Contains(message));
        Assert.DoesNotContain(errors, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_option_given_as_a_scene_name_stops_with_the_usage_and_status_2_before_any_window()
    {
        // Start is used instead of Run because Run filters out the usage text this test looks for.
        // Had --headless been taken as the scene name, the program would have gone on to open a
        // window, which the last assertion rules out.
        using var p = Start(["--scene", "--headless", "--frames", "1", "--data-dir", _folder], i => i.Environment.Remove("DISPLAY"));
        var err = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        var text = await err;
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        Assert.Equal(2, p.ExitCode);
        Assert.StartsWith("--scene needs a value, not the option '--headless'", text);
        Assert.Contains("usage: brindols", text);
        Assert.DoesNotContain("cannot open the game window", text);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_the_first_keeps_its_saves()
    {
        // Long enough to outlast the second start, short enough to end by itself if it is left behind.
        using var first = Start(["--headless", "--frames", "300000", "--scene", "Title", "--data-dir", _folder]);
        // The first run is under way once it has loaded its scene.
        var seen = first.StandardError.ReadLine();
        // Waiting for the "loaded" line makes sure the first game holds the folder before the
        // second starts. ReadLine returns null once the child closes its error output, so a first
        // game that dies early fails the next assertion.
        for (var i = 0; i < 200 && seen is not null && !seen.Contains("loaded"); i++) seen = first.StandardError.ReadLine();
        Assert.NotNull(seen);
        try
        {
            var (exit, errors) = Run(["--headless", "--frames", "1", "--data-dir", _folder]);
            Assert.Equal(1, exit);
            // The whole list is compared, so any further error line fails the test too. The
            // message names the full path, hence GetFullPath.
            Assert.Equal([$"brindols: the game is already running with the data folder '{Path.GetFullPath(_folder)}'"], errors);
            Assert.False(File.Exists(Path.Combine(_folder, "brindols.log.1")), "the second start rotated the first one's log");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Kill returns before the process is gone; without this wait the next start could
            // still find the folder locked.
            first.WaitForExit();
        }
        // Once the first has gone the folder is free again.
        var (again, _) = Run(["--headless", "--frames", "1", "--scene", "Title", "--data-dir", _folder]);
        Assert.Equal(0, again);
    }

    [Fact]
    public void A_benchmark_leaves_the_players_data_folder_alone()
    {
        // The room saves itself as the scene ends; run on the player's folder it would replace their room.
        var (exit, _) = Run(["--bench", "--scene", "Room", "--frames", "30"], i => i.Environment["BRINDOLS_DATA_DIR"] = _folder);
        Assert.Equal(0, exit);
        // The folder reaches the program through the environment variable, with no --data-dir, and
        // starts out empty, so a single entry in it would mean the benchmark had written there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }
}
