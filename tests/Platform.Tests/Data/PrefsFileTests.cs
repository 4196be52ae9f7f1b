/*
 * Checks that stored data which cannot be read is neither lost nor written over. Each prefs case
 * plants a file or folder at the prefs path, starts an engine on it, then compares the loaded
 * value, what was kept aside and what saving reports. Where saving is expected to work, a second
 * engine on the same folder reads the new value back. UnreadableOps injects the failures through
 * IFileOps, while the assertions read with File directly and so see the real disk. Other tests
 * cover the same refusal for a plain data file, and float values that are not finite.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Data;

/// <summary>File operations whose reads (and copies) of one file fail, as a lock or a permission would make them.</summary>
internal sealed class UnreadableOps(string fileName, bool copyFails) : IFileOps
{
    private readonly RealFileOps _real = new();
    public void WriteDurable(string path, byte[] data) => _real.WriteDurable(path, data);
    public void Replace(string source, string target) => _real.Replace(source, target);

    /// <summary>
    /// Matching is on the bare file name, so a copy kept under another name, such as one starting
    /// "prefs.json.broken-", stays readable.
    /// </summary>
    public string ReadAllText(string path) => Path.GetFileName(path) == fileName
        ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
        : File.ReadAllText(path);

    public void Copy(string source, string target)
    {
        // Tests the source, not the target, so the failure strikes when the unreadable file itself
        // is being copied away.
        if (copyFails && Path.GetFileName(source) == fileName) throw new IOException("the file is locked by another program");
        File.Copy(source, target);
    }
}

public class PrefsFileTests
{
    private const string Saved = "{\"Ints\":{\"Money\":1234}}";

    /// <summary>
    /// Money is null when the value must read as absent. KeptAside means the original was moved
    /// away, CopyKept that a copy was made of a file that could not be read; either one leaves a
    /// single aside entry. Content is null just for the folder case.
    /// </summary>
    public sealed record Case(string Name, string? Content, bool Folder, IFileOps? Ops, int? Money, bool KeptAside, bool Saves, bool CopyKept = false)
    {
        /// <summary>
        /// Gives the runner the short case name in place of the record's dump of its members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A section set to null counts as an empty store, so nothing is moved aside. A wrong letter
    /// case or an extra member counts as damage, even though the JSON parses, because the next save
    /// would otherwise drop that data. Saving is refused in one case: the file can be neither read
    /// nor copied.
    /// </summary>
    public static TheoryData<Case> Cases =>
    [
        new("readable", Saved, false, null, Money: 1234, KeptAside: false, Saves: true),
        new("unreadable, not even a copy", Saved, false, new UnreadableOps(Prefs.FileName, copyFails: true), Money: null, KeptAside: false, Saves: false),
        new("unreadable, but a copy can be made", Saved, false, new UnreadableOps(Prefs.FileName, copyFails: false), Money: null, KeptAside: false, Saves: true, CopyKept: true),
        new("a misspelled section", "{\"ints\":{\"Money\":1234}}", false, null, Money: null, KeptAside: true, Saves: true),
        new("an unknown top-level member", "{\"Ints\":{\"Money\":1234},\"Extra\":1}", false, null, Money: null, KeptAside: true, Saves: true),
        new("a null document", "null", false, null, Money: null, KeptAside: true, Saves: true),
        new("empty", "", false, null, Money: null, KeptAside: true, Saves: true),
        new("torn", "{\"Ints\":{\"Mon", false, null, Money: null, KeptAside: true, Saves: true),
        new("a folder in its place", null, true, null, Money: null, KeptAside: true, Saves: true),
        new("sections set to null", "{\"Ints\":null,\"Floats\":null,\"Strings\":null}", false, null, Money: null, KeptAside: false, Saves: true),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_prefs_file_loads_or_is_kept_and_never_lost(Case c)
    {
        var folder = TestEngine.NewTempFolder();
        var path = Path.Combine(folder, Prefs.FileName);
        // The inner file lets the test prove later that the folder was moved with its contents.
        if (c.Folder) { Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside.txt"), "x"); }
        else File.WriteAllText(path, c.Content);
        var original = c.Content;
        try
        {
            using (var t = new TestEngine(dataFolder: folder, fileOps: c.Ops))
            {
                var prefs = t.Engine.Prefs;
                // The fallback -1 stands for absent: a null Money expects -1, the readable case
                // expects 1234.
                Assert.Equal(c.Money ?? -1, prefs.GetInt("Money", -1));
                // Lists folders as well as files, since the folder case leaves a folder aside.
                var aside = Directory.GetFileSystemEntries(folder, "prefs.json.broken-*");
                Assert.Equal(c.KeptAside || c.CopyKept ? 1 : 0, aside.Length);
                if (c.KeptAside && !c.Folder) Assert.Equal(original, File.ReadAllText(aside[0]));
                if (c.Folder && aside.Length == 1) Assert.True(File.Exists(Path.Combine(aside[0], "inside.txt")));
                if (c.CopyKept) Assert.Equal(original, File.ReadAllText(aside[0]));

                // Changes the value after the load, so a save that got through would visibly
                // replace the original on disk.
                prefs.SetInt("Money", 5);
                Assert.Equal(c.Saves, prefs.Save());
                t.Step();
                t.Engine.Shutdown();
                Assert.Equal(c.Saves, prefs.NotSavingReason is null);
                if (!c.Saves)
                {
                    // The original must survive the refused save, the step and the shutdown alike.
                    Assert.Equal(original, File.ReadAllText(path));
                    Assert.Contains(t.Errors, e => e.Contains("prefs.json") && e.Contains("without saving"));
                    Assert.Contains(t.Engine.Draw.Screen.ToArray(), d => d.Kind == DrawKind.Text && d.Text == SaveProblemNotice.DefaultText(Prefs.FileName));
                }
                else
                {
                    Assert.DoesNotContain(t.Engine.Draw.Screen.ToArray(), d => d.Text == SaveProblemNotice.DefaultText(Prefs.FileName));
                }
            }
            // Runs once the first engine is disposed and without the failing operations, so the 5
            // can come from nowhere but the disk.
            if (c.Saves)
                using (var again = new TestEngine(dataFolder: folder))
                    Assert.Equal(5, again.Engine.Prefs.GetInt("Money"));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The failed read puts the name on the NotSaving list; from then on queued writes, direct
    /// writes and deletes are refused until KeepAside frees it.
    /// </summary>
    [Fact]
    public void Any_file_that_cannot_be_read_is_not_written_over_nor_deleted_until_it_is_kept_aside()
    {
        const string room = "construccion.txt";
        using var t = new TestEngine(fileOps: new UnreadableOps(room, copyFails: true));
        var path = Path.Combine(t.DataFolder, room);
        File.WriteAllText(path, "Silla,1,2,0\n");
        Assert.Null(t.Engine.Files.ReadLines(room));
        Assert.Equal([room], t.Engine.Files.NotSaving);

        // Queues a write in every frame, both while the name is blocked and after it is freed.
        t.Engine.CreateObject("saver").AddComponent<Probe>(p => p.OnUpdate = _ => t.Engine.Files.QueueText(room, "\n"));
        t.Steps(3);
        Assert.False(t.Engine.Files.WriteText(room, ""));
        Assert.False(t.Engine.Files.Delete(room));
        Assert.Equal("Silla,1,2,0\n", File.ReadAllText(path));
        // Three queued writes, a direct write and a delete were refused, yet one such message is
        // expected, so a blocked file does not flood the log.
        Assert.Single(t.Errors, e => e.StartsWith($"not saving '{room}'", StringComparison.Ordinal));
        Assert.Contains(t.Engine.Draw.Screen.ToArray(), d => d.Text == SaveProblemNotice.DefaultText(room));

        // Moved aside, the name is free again and the notice goes.
        Assert.NotNull(t.Engine.Files.KeepAside(room, "unreadable"));
        // The probe queues its text again in this step, which is why the file now holds a lone
        // line break.
        t.Step();
        Assert.Equal("\n", File.ReadAllText(path));
        Assert.Empty(t.Engine.Files.NotSaving);
        Assert.DoesNotContain(t.Engine.Draw.Screen.ToArray(), d => d.Text == SaveProblemNotice.DefaultText(room));
    }

    public static TheoryData<string, string> NonFinite => new()
    {
        { "SavedX", "NaN" }, { "SavedY", "Infinity" }, { "checkPointPositionX", "NaN" }, { "checkPointPositionY", "-Infinity" },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_non_finite_saved_position_reads_as_absent_and_the_store_keeps_named_floats(string key, string literal)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            // The tested key appears twice: for "SavedX" first as 1.5, then as "NaN". The
            // expectations hold because the later duplicate wins.
            File.WriteAllText(Path.Combine(folder, Prefs.FileName),
                $"{{\"Floats\":{{\"SavedX\":1.5,\"SavedY\":2,\"checkPointPositionX\":3,\"checkPointPositionY\":4,\"RecordOnlyUp\":\"Infinity\",\"{key}\":\"{literal}\"}}}}");
            using var t = new TestEngine(dataFolder: folder);
            var prefs = t.Engine.Prefs;
            Assert.Equal(float.PositiveInfinity, prefs.GetFloat("RecordOnlyUp"));
            // One bad half voids the pair: with "SavedY" infinite, the position is null although
            // SavedX is 1.5.
            var pair = key.StartsWith("Saved") ? ("SavedX", "SavedY") : ("checkPointPositionX", "checkPointPositionY");
            Assert.Null(prefs.GetPosition(pair.Item1, pair.Item2));
            Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key));
            // Picks the pair that was left finite, to show that the damage does not spread to it.
            var other = key.StartsWith("Saved") ? prefs.GetPosition("checkPointPositionX", "checkPointPositionY") : prefs.GetPosition("SavedX", "SavedY");
            Assert.NotNull(other);
        }
        finally { Directory.Delete(folder, true); }
    }
}
