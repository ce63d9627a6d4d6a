using Raylib_cs;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;

namespace ToyClinic.Desktop.Audio;

/// <summary>
/// Streams the engine mixer's output to the sound card. <see cref="Source"/> is the mixer's
/// fill call (interleaved stereo floats at <see cref="SampleRate"/>, returns frames written);
/// without one, or when muted, no sound device is opened and the game plays silently with the
/// same timing.
/// </summary>
[NoLaunchState("the sound device belongs to the process; the host opens it once")]
internal static unsafe class AudioOutput
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    // Two buffers of 1024 frames: about 21–43 ms from mix to speaker at 48 kHz.
    internal const int FramesPerBuffer = 1024;
    // Mixed frames kept waiting for the stream (≈64 ms); the oldest go when a hitch is over.
    internal const int MixAheadFrames = 3 * FramesPerBuffer;

    public static Func<float[], int, int>? Source;

    private static AudioStream _stream;
    private static bool _open;
    private static readonly float[] _buffer = new float[FramesPerBuffer * Channels];

    public static bool IsOpen => _open;

    /// <summary>Gets the mixer ready for a fresh stream (called once the stream is open).</summary>
    internal static void PrepareMixer()
    {
        // The card plays silence of its own after a hitch; whatever the mixer made meanwhile would
        // stay queued as lag for good. Keeping little more than the stream's two buffers caps that lag.
        Mixer.OutputCapacityFrames = MixAheadFrames;
        Mixer.ClearOutput();
    }

    public static void Start(bool muted)
    {
        if (muted || Source == null || _open) return;
        if (!SoundDeviceLikely())
        {
            // Asking ALSA anyway would only fill the terminal with its own complaints.
            Log.Warning("No sound device: playing silently");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) { Log.Warning("No sound device: playing silently"); return; }
            Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
            PrepareMixer();
            Raylib.PlayAudioStream(_stream);
            _open = true;
        }
        catch (Exception e) { Log.Warning("Sound output failed (" + e.Message + "): playing silently"); }
    }

    /// <summary>Refills the stream's buffers that have played; called once per frame.</summary>
    public static void Pump()
    {
        if (!_open || Source == null) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            int frames;
            try { frames = Source(_buffer, FramesPerBuffer); }
            catch (Exception e) { Log.Exception(e, "AudioOutput.Source"); frames = 0; }
            if (frames < FramesPerBuffer) Array.Clear(_buffer, Math.Max(0, frames) * Channels, (FramesPerBuffer - Math.Max(0, frames)) * Channels);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    /// <summary>On Linux: a sound card node or a sound server socket exists. Elsewhere assume yes.</summary>
    private static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception) { return true; }
    }

    public static void Stop()
    {
        if (!_open) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
