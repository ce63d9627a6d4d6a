using System.Buffers.Binary;
using System.Numerics;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// A 128-bit content fingerprint for the raster cache's file names. Not for security: a
/// cryptographic hash would load the system's crypto library (megabytes of memory) only to tell
/// one SVG from another.
/// </summary>
internal static class ContentHash
{
    private const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F, P3 = 0x165667B19E3779F9;

    /// <summary>The first 96 bits as 24 lower-case hex digits.</summary>
    public static string Of(ReadOnlySpan<byte> data)
    {
        ulong a = P3 ^ (ulong)data.Length, b = P2 + (ulong)data.Length;
        int i = 0;
        for (; i + 8 <= data.Length; i += 8) Mix(ref a, ref b, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
        if (i < data.Length)
        {
            Span<byte> tail = stackalloc byte[8];
            tail.Clear();
            data[i..].CopyTo(tail);
            tail[7] = (byte)(data.Length - i); // "ab" and "ab\0" differ
            Mix(ref a, ref b, BinaryPrimitives.ReadUInt64LittleEndian(tail));
        }
        a = Final(a ^ b); b = Final(b + a);
        Span<byte> bytes = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64BigEndian(bytes, a);
        BinaryPrimitives.WriteUInt64BigEndian(bytes[8..], b);
        return Convert.ToHexStringLower(bytes[..12]);
    }

    private static void Mix(ref ulong a, ref ulong b, ulong word)
    {
        a = BitOperations.RotateLeft(a ^ (word * P1), 31) * P2;
        b = BitOperations.RotateLeft(b + (word * P2), 27) * P1 + a;
    }

    // The murmur3 finaliser: every input bit reaches every output bit.
    private static ulong Final(ulong h)
    {
        h ^= h >> 33; h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33; h *= 0xC4CEB9FE1A85EC53;
        h ^= h >> 33;
        return h;
    }
}
