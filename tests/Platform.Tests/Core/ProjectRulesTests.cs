namespace Brindols.Platform.Tests.Core;

public class ProjectRulesTests
{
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
}
