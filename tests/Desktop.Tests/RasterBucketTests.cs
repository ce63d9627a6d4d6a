/*
 * Checks how a shown scale is turned into a raster bucket: the bucket's scale must cover the shown
 * one without being much larger, and SizeFor must keep the result within the texture limit.
 */
using ToyClinic.Desktop.Rendering;

namespace ToyClinic.Desktop.Tests;

public class RasterBucketTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.72f)]
    [InlineData(1.08f)]
    [InlineData(2f)]
    [InlineData(0.05f)]
    [InlineData(3.7f)]
    public void BucketNeverUpscalesAndWastesLittle(float scale)
    {
        int b = RasterBuckets.BucketFor(scale);
        float s = RasterBuckets.ScaleOf(b);
        // The factor 0.9999 allows for float rounding when a scale falls exactly on a bucket's
        // edge.
        Assert.True(s >= scale * 0.9999f, $"bucket {s} below shown scale {scale}");
        Assert.True(s <= scale * 1.19f, $"bucket {s} far above {scale}");
    }

    [Fact]
    public void NearbyScalesShareABucket()
    {
        Assert.Equal(RasterBuckets.BucketFor(0.72f), RasterBuckets.BucketFor(0.75f));
        Assert.Equal(0, RasterBuckets.BucketFor(1f));
        Assert.Equal(0, RasterBuckets.BucketFor(float.NaN));
    }

    [Fact]
    public void HugeArtIsCappedToTheGpuLimit()
    {
        int bucket = RasterBuckets.BucketFor(4f);
        // SizeFor lowers the bucket through the ref argument when the size is too big: at scale 4
        // the art would be 9600 wide.
        var (w, h) = RasterBuckets.SizeFor(2400, 1000, ref bucket);
        Assert.True(w <= RasterBuckets.MaxTextureSize && h <= RasterBuckets.MaxTextureSize);
        Assert.True(bucket < RasterBuckets.BucketFor(4f));
        Assert.True(w > 3000, "cap should keep as much detail as the GPU allows");
    }
}
