/*
 * Enforces rules about the repository itself by reading its project and source files from disk.
 * RepoRoot finds the folder to search, one test keeps Raylib references inside the desktop
 * project, and another holds each platform source file to one sizeable type that names it. That
 * second rule rests on TopLevelTypes, a small line scanner built on two regular expressions, which
 * has its own test on a sample source. The file checks need the source tree above the test
 * binaries.
 */
using System.Text.RegularExpressions;

namespace Brindols.Platform.Tests.Core;

public partial class ProjectRulesTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the solution file. Above
    /// the drive root the parent is null, which ends the loop and throws, so a missing tree cannot
    /// pass as a search without offenders.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Brindols.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Only_the_desktop_project_references_raylib()
    {
        var root = RepoRoot();
        var offenders = Directory.GetFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                        && !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Where(p => !p.EndsWith(Path.Combine("src", "Desktop", "Desktop.csproj")))
            .Where(p => File.ReadAllText(p).Contains("Raylib", StringComparison.OrdinalIgnoreCase))
            .ToList();
        Assert.Empty(offenders);

        // And no loaded assembly of ours links it.
        var ours = AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name?.StartsWith("Brindols") == true);
        foreach (var a in ours)
            Assert.DoesNotContain(a.GetReferencedAssemblies(), r => r.Name?.Contains("Raylib", StringComparison.OrdinalIgnoreCase) == true);
    }

    // A reader finds a runtime type by its file name: a file holds at most one top-level type of more
    // than a few lines, and that type names the file (Engine.Lifecycle.cs is a part of Engine).
    // One-liners that go together (the contact callbacks, an option enum beside its type) may share one.
    [Fact]
    public void A_platform_file_holds_one_type_of_more_than_a_few_lines_and_is_named_after_it()
    {
        // Only longer types count, so a type of exactly five lines may still share a file.
        const int fewLines = 5;
        var top = Path.Combine(RepoRoot(), "src", "Platform");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            // Uses forward slashes on each platform, so that the prefix checks below and the
            // messages read the same.
            var relative = Path.GetRelativePath(top, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
            var sizeable = TopLevelTypes(File.ReadAllLines(file))
                .Where(t => t.Lines > fewLines).Select(t => t.Name).Distinct().ToList(); // UIEvent and UIEvent<T> are one name
            var stem = Path.GetFileName(file).Split('.')[0];
            // A file with no sizeable type passes under any name.
            if (sizeable.Count > 1 || (sizeable.Count == 1 && sizeable[0] != stem))
                faults.Add($"{relative}: {string.Join(", ", sizeable)}");
        }
        // Faults are gathered first, so one run lists each file that breaks the rule.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void Top_level_types_are_measured_from_their_declaration_to_their_end()
    {
        // Covers the ways a type can end, with a brace in a string and another in a comment that
        // would upset the count of C if they were read as code.
        string[] source =
        [
            "namespace N;",
            "",
            "/// <summary>Not counted.</summary>",
            "public enum E { A, B }",
            "public sealed record R(int A,",
            "    int B);",
            "internal sealed class C",
            "{",
            "    private readonly string _s = \"{\";",
            "    // a } in a comment",
            "    public void M() { }",
            "}",
            "public interface I { void M(); }",
        ];
        Assert.Equal([("E", 1), ("R", 2), ("C", 6), ("I", 1)], TopLevelTypes(source));
    }

    /// <summary>Types declared at the start of a line (namespaces are file-scoped), with their length in lines.</summary>
    private static List<(string Name, int Lines)> TopLevelTypes(string[] lines)
    {
        var types = new List<(string, int)>();
        for (var i = 0; i < lines.Length; i++)
        {
            var m = TypeDeclaration().Match(lines[i]);
            if (!m.Success) continue;
            var end = i;
            for (int depth = 0, opened = 0; end < lines.Length; end++)
            {
                // Empties string literals first, so that a brace inside one does not change the
                // depth.
                var code = StringLiteral().Replace(lines[end], "\"\"");
                if (code.TrimStart().StartsWith("//")) continue;
                foreach (var c in code)
                {
                    if (c == '{') { depth++; opened = 1; }
                    else if (c == '}') depth--;
                }
                // Once a brace has opened, the type ends where the depth is back at 0. Before that
                // a semicolon at the end of a line ends it: R's first line ends with a comma and
                // its second with a semicolon, which makes 2 lines.
                if (opened == 1 ? depth == 0 : code.TrimEnd().EndsWith(';')) break;
            }
            types.Add((m.Groups[1].Value, end - i + 1));
            // Goes on after the type's last line, so its body is not scanned for declarations.
            i = end;
        }
        return types;
    }

    /// <summary>
    /// Matches only at the very start of a line, which leaves out indented nested types. The name
    /// stops before type parameters, so UIEvent&lt;T&gt; is read as UIEvent.
    /// </summary>
    [GeneratedRegex(@"^(?:(?:public|internal|file|static|sealed|abstract|readonly|partial|ref|unsafe)\s+)*(?:record\s+(?:struct|class)|class|struct|interface|enum|record|delegate\s+\S+)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex StringLiteral();
}
