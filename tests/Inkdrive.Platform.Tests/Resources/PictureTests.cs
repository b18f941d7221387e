/*
 * Checks that pictures built from layers are painted into textures correctly, whether at once or
 * ahead of time. Paint and PaintAhead must give identical pixels, and each layer type is compared
 * with ColorAt, which gives the picture's colour at a single point. Texture2D can also take a
 * painter function, whose output is checked when Pixels is read.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Resources;

public class PictureTests
{
    /// <summary>
    /// Each call builds a new picture, so the two paints compared below share no state.
    /// </summary>
    private static Picture Flag() => new(new PictureLayer[]
    {
        new StripesLayer(false, new[] { Color.White, Color.Blue, Color.Red }, new[] { 1f, 1f, 1f }),
        new DiscLayer(0.5f, 0.5f, 0.3f, Color.Black),
        new PolygonLayer(new[] { new Vector2(0, 0), new Vector2(0.4f, 0.5f), new Vector2(0, 1) }, Color.Green),
    });

    [Fact]
    public void PaintedAhead_GivesThePixelsOfAPaintInTheFrame()
    {
        var painted = Flag().Paint(24, 16, "now");
        var ahead = Flag().PaintAhead(24, 16, "ahead");

        Assert.Equal(painted.Pixels, ahead.Pixels);
        Assert.Equal(painted.Version, ahead.Version);
        Assert.Equal((24, 16, "ahead"), (ahead.Width, ahead.Height, ahead.Name));
    }

    [Fact]
    public void APainterThatMakesTheWrongNumberOfBytes_FailsWhenThePixelsAreRead()
    {
        // Four bytes per pixel make 4 x 4 x 4 = 64, and the painter gives 10. Building the texture
        // does not fail; the error comes with the first read.
        var texture = new Texture2D(4, 4, () => new byte[10], "broken");

        var e = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("\"broken\" made 10 bytes, not 64", e.Message);
    }

    public static TheoryData<PictureLayer> Layers => new()
    {
        new RectLayer(0.55f, 0.1f, 0.3f, 0.25f, Color.Red),
        new DiscLayer(0.3f, 0.6f, 0.2f, Color.Green),
        new DiscLayer(0.8f, 0.8f, 0.15f, Color.Blue, DiscHalf.Bottom),
        new PolygonLayer(new[] { new Vector2(0.1f, 0.1f), new Vector2(0.45f, 0.2f), new Vector2(0.2f, 0.45f) }, Color.Yellow),
        new StarLayer(0.7f, 0.45f, 0.25f, 5, 0.5f, 20f, Color.White),
        new CrossLayer(0.4f, 0.7f, 0.05f, Color.Black),
    };

    /// <summary>
    /// A painted pixel is the mean of the picture's colour at its four samples, on a picture twice as wide as high
    /// (so extents in heights and in fractions differ): a layer's extent never clips what the layer covers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void Paint_MatchesTheColourAtEachSample(PictureLayer layer)
    {
        const int width = 64, height = 32;
        var picture = new Picture(new PictureLayer[] { new StripesLayer(false, new[] { Color.Gray }, new[] { 1f }), layer });
        var texture = picture.Paint(width, height);
        var covered = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                // The two bits of s pick the sample, at a quarter or three quarters across and
                // down the pixel: s = 1 is (0.75, 0.25) and s = 2 is (0.25, 0.75). The last
                // argument, 2, is the width over the height.
                for (var s = 0; s < 4; s++)
                    sum += picture.ColorAt((x + 0.25f + 0.5f * (s & 1)) / width, (y + 0.25f + 0.5f * (s >> 1)) / height, 2f).ToVector4();
                var want = sum / 4f;
                var got = texture.GetPixel(x, y).ToVector4();
                // The tolerance leaves room for rounding to bytes, where one step is about 0.004.
                Assert.True(Vector4.Distance(want, got) < 0.01f, $"pixel ({x}, {y}): painted {got}, the layers give {want}");
                // Counts pixels the layer changed from the gray background. A layer that drew
                // nothing would match everywhere, so the check after the loops needs this count.
                if (want != Color.Gray.ToVector4()) covered++;
            }
        }
        Assert.True(covered > 20, "the layer shows in the picture");
    }
}
