using ToyClinic.Engine.Audio;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Audio;

/// <summary>--export-sounds DIR: writes every synthesised sound as a 16-bit WAV, no window or sound card needed.</summary>
internal static class SoundExportRun
{
    public static int Run(string dir)
    {
        try
        {
            var files = SoundExport.ExportAll(dir, GameVoices.Samples(GameVoices.Languages));
            Console.WriteLine("Wrote " + files.Count + " sound files to " + Path.GetFullPath(dir));
            return files.Count > 0 ? Program.Ok : Program.StartFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("toy-clinic: cannot export sounds to '" + dir + "': " + e.Message);
            return Program.StartFailed;
        }
    }
}
