using ToyClinic.Engine;
using System.Diagnostics;

namespace ToyClinic.Desktop.Text;

/// <summary>
/// Finds a system font that shows Latin and Cyrillic: fontconfig's list of fonts with Russian
/// when it is there, else the usual places of DejaVu, Noto, Liberation, Arial and Segoe UI.
/// </summary>
internal static class FontLocator
{
    /// <summary>Families in the order we like them for the UI.</summary>
    [NoLaunchState("a fixed table")]
    public static readonly string[] PreferredFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Segoe UI"];

    [NoLaunchState("a fixed table")]
    public static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    public static string? Find()
    {
        var listed = FontConfigList();
        if (listed != null)
        {
            var pick = Pick(listed);
            if (pick != null) return pick;
        }
        foreach (var p in KnownPaths) if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>
    /// From fontconfig lines "file|family|style", the regular face of the most preferred family,
    /// else any regular TrueType/OpenType face. Collections (.ttc) are skipped: the window library
    /// reads single faces only.
    /// </summary>
    public static string? Pick(IEnumerable<string> lines)
    {
        string? best = null;
        int bestRank = int.MaxValue;
        foreach (var line in lines)
        {
            var parts = line.Split('|');
            if (parts.Length < 3) continue;
            var file = parts[0].Trim();
            if (!(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))) continue;
            var styles = parts[2].Split(',');
            if (!Array.Exists(styles, s => s.Trim() is "Regular" or "Book" or "Normal")) continue;
            var families = parts[1].Split(',');
            int rank = PreferredFamilies.Length;
            for (int i = 0; i < PreferredFamilies.Length; i++)
                if (Array.Exists(families, f => f.Trim().Equals(PreferredFamilies[i], StringComparison.OrdinalIgnoreCase))) { rank = i; break; }
            if (rank < bestRank || (rank == bestRank && best != null && string.CompareOrdinal(file, best) < 0))
            {
                best = file; bestRank = rank;
            }
        }
        return best;
    }

    private static List<string>? FontConfigList()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list", [":lang=ru", "--format=%{file}|%{family}|%{style}\\n"])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (Exception) { } return null; }
            return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        }
        catch (Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
