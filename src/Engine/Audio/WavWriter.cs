/*
 * Packs a clip's float samples into a WAV image in memory and can put it on disk. Encode sizes one
 * array up front and fills it at fixed offsets, so the header offsets, HeaderBytes and the data
 * size must change together. Write calls Encode inside its try, so a failure there is also logged
 * and returned as false.
 */
namespace ToyClinic.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV (RIFF, little-endian).</summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Data;
        int channels = clip.Channels;
        int dataBytes = data.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var s = bytes.AsSpan();
        Ascii(s, 0, "RIFF");
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36: 100 samples give 236.
        Int32(s, 4, 36 + dataBytes);
        Ascii(s, 8, "WAVE");
        Ascii(s, 12, "fmt ");
        Int32(s, 16, 16);                               // fmt chunk size
        Int16(s, 20, 1);                                // PCM
        Int16(s, 22, (short)channels);
        Int32(s, 24, clip.SampleRate);
        Int32(s, 28, clip.SampleRate * channels * 2);   // byte rate
        Int16(s, 32, (short)(channels * 2));            // block align
        Int16(s, 34, 16);                               // bits per sample
        Ascii(s, 36, "data");
        Int32(s, 40, dataBytes);
        for (int i = 0; i < data.Length; i++)
        {
            // Clamp would let NaN through, so it is made silent first; infinities end at full
            // scale.
            float v = float.IsNaN(data[i]) ? 0 : Math.Clamp(data[i], -1f, 1f);
            // Scaling by 32767 on both sides keeps +1 inside a short; -1 becomes -32767.
            Int16(s, HeaderBytes + i * 2, (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }

    /// <summary>Writes the clip; returns false (logged) when the file cannot be written.</summary>
    public static bool Write(string path, AudioClip clip)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            // A bare file name has no folder part, and CreateDirectory throws on an empty path.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, Encode(clip));
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Cannot write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Chunk tags are exactly four characters, which is why "fmt " carries a space.
    /// </summary>
    private static void Ascii(Span<byte> s, int at, string text) { for (int i = 0; i < 4; i++) s[at + i] = (byte)text[i]; }
    private static void Int16(Span<byte> s, int at, short v) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[at..], v);
    private static void Int32(Span<byte> s, int at, int v) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[at..], v);
}
