/*
 * Writes three SVG files to a temporary folder and returns its root, which callers assign to
 * Resources.AssetsRoot before they load sprites such as "art/bench/toy".
 */
namespace ToyClinic.Desktop.Bench;

/// <summary>Writes the benchmark's own art: a full-view background and a 200 px toy.</summary>
internal static class BenchArt
{
    public static string Write()
    {
        // The process id keeps benchmarks running at the same time out of each other's files.
        var root = Path.Combine(Path.GetTempPath(), "tc-bench-assets-" + Environment.ProcessId);
        var dir = Path.Combine(root, "art", "bench");
        Directory.CreateDirectory(dir);
        // 2400 x 1000 px matches the 24 x 10 unit sprite in the draw benchmark, at 100 px per
        // unit.
        File.WriteAllText(Path.Combine(dir, "background.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" width="2400" height="1000" viewBox="0 0 2400 1000">
              <rect width="2400" height="1000" fill="#BDEBD8"/>
              <rect y="620" width="2400" height="380" fill="#D9A066"/>
              <circle cx="400" cy="220" r="120" fill="#FFC93C" stroke="#4A3328" stroke-width="4"/>
              <rect x="900" y="200" width="600" height="420" rx="40" fill="#FFF4DC" stroke="#4A3328" stroke-width="4"/>
            </svg>
            """);
        File.WriteAllText(Path.Combine(dir, "toy.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
              <circle cx="100" cy="100" r="90" fill="#F2665E" stroke="#4A3328" stroke-width="4"/>
              <path d="M30 100 Q100 40 170 100" fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"/>
            </svg>
            """);
        // The rounded corners end 46 px in (6 + 40), inside the 48 px border the gallery slices
        // at.
        File.WriteAllText(Path.Combine(dir, "panel.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" width="300" height="200" viewBox="0 0 300 200">
              <rect x="6" y="6" width="288" height="188" rx="40" fill="#FFF4DC" stroke="#4A3328" stroke-width="6"/>
              <circle cx="40" cy="40" r="12" fill="#F2665E"/><circle cx="260" cy="160" r="12" fill="#2FB5A8"/>
            </svg>
            """);
        // The root, not the inner folder, because sprite names already contain art/bench.
        return root;
    }
}
