namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Texture sizes come in quarter-octave steps of the art's own size: at most 19 % larger than the
/// sprite is shown (so it is only ever scaled down, never up, and stays crisp), and a sprite that
/// zooms re-rasterises once per step, not once per frame.
/// </summary>
internal static class RasterBuckets
{
    public const int StepsPerOctave = 4;
    public const int MinBucket = -6 * StepsPerOctave; // 1/64 of the art size
    public const int MaxTextureSize = 4096;

    /// <summary>The smallest bucket whose scale is at least <paramref name="scale"/>.</summary>
    public static int BucketFor(float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale)) return 0;
        // The small epsilon keeps an exact step (1.0, 2.0) in its own bucket despite rounding.
        int b = (int)MathF.Ceiling(MathF.Log2(scale) * StepsPerOctave - 1e-3f);
        return Math.Max(MinBucket, b);
    }

    public static float ScaleOf(int bucket) => MathF.Pow(2f, bucket / (float)StepsPerOctave);

    /// <summary>Texture size for art of <paramref name="artWidth"/>×<paramref name="artHeight"/> px, capped to what a GPU takes.</summary>
    public static (int Width, int Height) SizeFor(float artWidth, float artHeight, ref int bucket)
    {
        artWidth = MathF.Max(1f, artWidth); artHeight = MathF.Max(1f, artHeight);
        while (true)
        {
            float s = ScaleOf(bucket);
            int w = Math.Max(1, (int)MathF.Ceiling(artWidth * s - 1e-3f));
            int h = Math.Max(1, (int)MathF.Ceiling(artHeight * s - 1e-3f));
            if ((w <= MaxTextureSize && h <= MaxTextureSize) || bucket <= MinBucket) return (w, h);
            bucket--;
        }
    }
}
