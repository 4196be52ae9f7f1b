/*
 * Picks a font file by trying sources in turn and returning the first usable path. The
 * BRINDOLS_FONT environment variable comes first, then the fontconfig answer, then the fixed list
 * of paths. A source that fails is passed over silently, and a warning is logged only when all of
 * them yield nothing.
 */
using System.Diagnostics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// Finds a TrueType font with all Latin-1 glyphs on this system: fontconfig first, then
/// well-known paths. Null means "use the built-in font".
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Order matters because the first existing file wins; within the DejaVu and Windows Arial
    /// entries, bold precedes regular.
    /// </summary>
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    public static string? Find(Log? log = null)
    {
        var fromEnv = Environment.GetEnvironmentVariable("BRINDOLS_FONT");
        // An override naming a missing file is ignored, and the search goes on.
        if (!string.IsNullOrEmpty(fromEnv) && File.Exists(fromEnv)) return fromEnv;
        var fc = FromFontconfig();
        if (fc is not null) return fc;
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        log?.Warning("no TrueType font found; using the built-in font");
        return null;
    }

    private static string? FromFontconfig()
    {
        try
        {
            // A fixed argument list: nothing from outside reaches the command.
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add("sans-serif:bold:lang=es");
            using var p = Process.Start(psi);
            if (p is null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // Fontconfig may answer with another format, such as a .ttc collection, so anything
            // but an existing .ttf counts as no answer.
            return path.Length > 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch
        {
            // Process.Start throws where fc-match is not installed; returning null lets Find move
            // on to the known paths.
            return null;
        }
    }
}
