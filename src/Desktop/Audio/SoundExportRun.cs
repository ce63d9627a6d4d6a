using ToyClinic.Engine.Audio;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Audio;

/// <summary>--export-sounds DIR: writes every synthesised sound as a 16-bit WAV, no window or sound card needed.</summary>
internal static class SoundExportRun
{
    /// <summary>Exit code 0 when every sound was written; else 1 after one line on stderr saying where and why.</summary>
    public static int Run(string dir)
    {
        try
        {
            var result = SoundExport.ExportAll(dir, GameVoices.Samples(GameVoices.Languages));
            if (result.Failure != null) return Fail(result.Failure);
            if (result.Files.Count == 0) return Fail("cannot export sounds to '" + dir + "': there are none to write");
            Console.WriteLine("Wrote " + result.Files.Count + " sound files to " + Path.GetFullPath(dir));
            return Program.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Fail("cannot export sounds to '" + dir + "': " + e.Message);
        }
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("toy-clinic: " + why);
        return Program.StartFailed;
    }
}
