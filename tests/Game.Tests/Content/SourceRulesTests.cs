using System.Reflection;
using System.Text.RegularExpressions;

namespace Brindols.Game.Tests.Content;

/// <summary>
/// Rules the game's sources keep, read from the files. Tags and scene names are written once, in <see cref="Tags"/> and <see cref="SceneNames"/>; a
/// string copy elsewhere drifts the day one of them is renamed. This reads the game's sources.
/// </summary>
public partial class SourceRulesTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Brindols.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    private static string SourceRoot() => Path.Combine(RepoRoot(), "src", "Game");

    private static Dictionary<string, string> Constants(Type type) => type
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .ToDictionary(f => (string)f.GetRawConstantValue()!, f => $"{type.Name}.{f.Name}");

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    // Words that mark a line as naming a scene: loads, scene fields, level fields.
    [GeneratedRegex("(?i)scene|escena|level")]
    private static partial Regex SceneWord();

    [GeneratedRegex(@"\bSceneNames\.\w+")]
    private static partial Regex SceneNamesUse();

    [GeneratedRegex("Tag")]
    private static partial Regex TagWord();

    [GeneratedRegex(@"^\s*public const string Name\s*=")]
    private static partial Regex SceneEntryName();

    [Fact]
    public void Tags_and_scene_names_are_only_written_in_their_classes()
    {
        var tags = Constants(typeof(Tags));
        var scenes = Constants(typeof(SceneNames));
        var root = SourceRoot();
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/") || relative is "Tags.cs" or "SceneNames.cs") continue;
            var entryPoint = relative.EndsWith("Scene.cs");
            var lines = File.ReadAllLines(file);
            for (var n = 0; n < lines.Length; n++)
            {
                var line = lines[n];
                if (line.TrimStart().StartsWith("//")) continue;
                var code = SceneNamesUse().Replace(StringLiteral().Replace(line, "\"\""), "");
                foreach (Match m in StringLiteral().Matches(line))
                {
                    var text = m.Groups[1].Value;
                    if (tags.TryGetValue(text, out var tag) && TagWord().IsMatch(code))
                        faults.Add($"src/Game/{relative}:{n + 1}: the tag \"{text}\" is written as a string; use {tag}");
                    else if (scenes.TryGetValue(text, out var scene) && (SceneWord().IsMatch(code) || entryPoint && SceneEntryName().IsMatch(code)))
                        faults.Add($"src/Game/{relative}:{n + 1}: the scene name \"{text}\" is written as a string; use {scene}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [GeneratedRegex(@"using Brindols\.Game\.World[.;]|\bWorld\.\w")]
    private static partial Regex WorldUse();

    [Fact]
    public void The_player_components_do_not_use_the_world()
    {
        // The world's enemies and doors use the player; a use the other way round makes the two one knot.
        var faults = Directory.EnumerateFiles(Path.Combine(SourceRoot(), "player"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => File.ReadAllLines(f).Select((line, n) => (f, line, n)))
            .Where(x => WorldUse().IsMatch(x.line))
            .Select(x => $"{Path.GetFileName(x.f)}:{x.n + 1}: {x.line.Trim()} (give the player side an interface, as IAvatarTarget)")
            .ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void Each_game_component_lives_in_a_file_named_after_it()
    {
        // A file may also hold the one-line kinds of a base it is named after (the door kinds, the load zones).
        var files = Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension).ToHashSet();
        var faults = typeof(Tags).Assembly.GetTypes()
            .Where(t => typeof(Brindols.Platform.Core.Component).IsAssignableFrom(t) && !t.IsNested && t.Namespace?.StartsWith("Brindols.Game") == true)
            .Where(t => !files.Contains(t.Name) && !(t.BaseType is { } b && files.Contains(b.Name) && b != typeof(Brindols.Platform.Core.Component)))
            .Select(t => $"{t.FullName}: put it in {t.Name}.cs")
            .Order()
            .ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // A write of a prefs key: the key is the first argument (a name, a member or a string).
    [GeneratedRegex(@"\.(?:SetInt|SetFloat|SetString|DeleteKey)\s*\(\s*(?:[\w.]+\.)?(\w+|""[^""]*"")\s*[,)]")]
    private static partial Regex PrefsWrite();

    [GeneratedRegex(@"\.DeleteAll\s*\(")]
    private static partial Regex PrefsClear();

    // The key's text kept under another name than the wallet's (an object named "Money" is not a key).
    [GeneratedRegex(@"(?<!\.Name\s*)=\s*""Money""")]
    private static partial Regex MoneyCopy();

    [Fact]
    public void Only_the_wallet_writes_the_balance()
    {
        // Two writers of one number are how the balance once wrapped round and went negative: every
        // payment and charge goes through Wallet, which keeps it between 0 and the largest int.
        var keyNames = typeof(Tags).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (string?)f.GetRawConstantValue() == Brindols.Game.Player.Wallet.MoneyKey)
            .Select(f => f.Name)
            .Append("\"Money\"")
            .ToHashSet();
        var root = SourceRoot();
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/") || relative == "player/Wallet.cs") continue;
            var lines = File.ReadAllLines(file);
            for (var n = 0; n < lines.Length; n++)
            {
                var line = lines[n];
                if (line.TrimStart().StartsWith("//")) continue;
                var where = $"src/Game/{relative}:{n + 1}: {line.Trim()}";
                if (PrefsWrite().Matches(line).Any(m => keyNames.Contains(m.Groups[1].Value)) || PrefsClear().IsMatch(line))
                    faults.Add($"{where} (pay and charge through engine.Wallet())");
                else if (MoneyCopy().IsMatch(line))
                    faults.Add($"{where} (the key is Wallet.MoneyKey)");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    // Each project's root namespace; below it a file's namespace names its folders, so the folder a
    // type is in and the namespace it is used by are one and the same (a folder's case may differ: "ui" is UI).
    private static readonly (string Folder, string Namespace)[] Projects =
    [
        ("src/Platform", "Brindols.Platform"), ("src/Game", "Brindols.Game"), ("src/Desktop", "Brindols.Desktop"),
        ("tests/Platform.Tests", "Brindols.Platform.Tests"), ("tests/Game.Tests", "Brindols.Game.Tests"),
        ("tests/Desktop.Tests", "Brindols.Desktop.Tests"), ("tests/TestKit", "Brindols.TestKit"), ("tests/SaveStress", "Brindols.SaveStress"),
    ];

    [Fact]
    public void Namespaces_follow_folders()
    {
        var root = RepoRoot();
        var faults = new List<string>();
        foreach (var (folder, ns) in Projects)
        {
            var top = Path.Combine(root, folder);
            foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(top, file).Replace('\\', '/');
                if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
                var m = FileNamespace().Match(File.ReadAllText(file));
                if (!m.Success) continue; // a program's top-level statements
                var folders = Path.GetDirectoryName(relative)!.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
                var expected = string.Join('.', folders.Prepend(ns));
                if (!string.Equals(m.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase)
                    || m.Groups[1].Value.Split('.').Any(part => !char.IsUpper(part[0])))
                    faults.Add($"{folder}/{relative}: namespace {m.Groups[1].Value}; its folder says {expected}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
