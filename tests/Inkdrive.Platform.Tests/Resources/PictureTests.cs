using System.Numerics;

namespace Inkdrive.Platform.Tests.Resources;

public class PictureTests
{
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
        var texture = new Texture2D(4, 4, () => new byte[10], "broken");

        var e = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("\"broken\" made 10 bytes, not 64", e.Message);
    }
}
