/*
 * Builds fixture paths under the test output folder, and creates a uniquely named temp folder on
 * each call.
 */
namespace ToyClinic.Desktop.Tests;

internal static class TestFiles
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tc-tests-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
