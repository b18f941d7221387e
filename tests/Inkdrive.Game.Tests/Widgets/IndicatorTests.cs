/*
 * Checks small interface pieces one at a time: the stuck hint, kill notices, gradient background,
 * links, boost glow and colour palette. Each test builds its object in the engine of a shared
 * GameTestScope, sets the fields, runs a frame so that the component can start, and then raises
 * channels or reads the result. The scope is created anew for each test and disposed after it.
 */
using System.Numerics;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class IndicatorTests : IDisposable
{
    private readonly GameTestScope scope = new();
    private Engine Engine => scope.Engine;

    public void Dispose() => scope.Dispose();

    [Fact]
    public void StuckHint_GrowsWhileStuck_AndABriefStuckBarelyShows()
    {
        var go = Engine.CreateObject("stuck");
        go.Transform.LocalScale = Vector3.Zero;
        var hint = go.AddComponent<StuckUI>();
        hint.OnStuck = new EventChannel("stuck");
        hint.OnUnStuck = new EventChannel("unstuck");
        // The hint must have started listening before the first raise, or that raise would be
        // lost.
        Engine.RunFrames(1);
        hint.OnStuck.Raise();
        Engine.RunFrames(3);
        hint.OnUnStuck.Raise();
        Engine.RunFrames(1);
        // Three frames of growth leave the hint at a fifth of its size or less, while the 120
        // frames further down bring it to nearly full size.
        Assert.InRange(go.Transform.LocalScale.X, 0.01f, 0.2f);
        hint.OnStuck.Raise();
        Engine.RunFrames(120);
        Assert.True(go.Transform.LocalScale.X > 0.99f);
        Engine.Destroy(go);
        // Destruction is carried out as the frame runs, and only then can the listener be gone
        // from the channel.
        Engine.RunFrames(1);
        Assert.Equal(0, hint.OnStuck.ListenerCount);
    }

    [Fact]
    public void KillNotices_OverlapAndEachGoesAfterThreeSeconds()
    {
        var screen = Engine.CreateObject("screen");
        var template = screen.AddChild("notice");
        template.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        // The template stays inactive and serves only as a model. The notices are siblings of it
        // that must take over its position.
        template.SetActive(false);
        var kills = screen.AddComponent<NewKillUI>();
        kills.referencePrefab = template;
        kills.OnKilled = new EventChannel("killed");
        Engine.RunFrames(1);
        kills.OnKilled.Raise();
        Engine.RunFrames(60);
        // Raised one second after the first, so both notices are on screen together, in the same
        // place.
        kills.OnKilled.Raise();
        var notices = screen.Transform.Children.Where(c => c.GameObject != template && c.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, notices.Count);
        Assert.All(notices, n => Assert.Equal(new Vector3(3f, 4f, 0f), n.LocalPosition));
        Engine.RunFrames(130); // the first one's three seconds are up
        // By now the first notice is 190 frames old (3.17 s) and the second 130 (2.17 s), so just
        // one is left.
        Assert.Single(screen.Transform.Children, c => c.GameObject != template && !c.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void GradientBackground_StacksColoursBottomToTop(int count)
    {
        // With a count of 3, red ends up in the bottom row, y = 2, and blue in the top row, y = 0.
        // With a count of 1 both checks read the same pixel.
        var colours = new[] { Color.Red, Color.Green, Color.Blue }.Take(count).ToArray();
        var image = Engine.CreateObject("sky").AddComponent<Image>();
        image.color = Color.Black;
        image.GameObject.AddComponent<GradientBackground>().colors = colours;
        Engine.RunFrames(1);
        var texture = image.sprite!.texture;
        Assert.Equal((1, count), (texture.Width, texture.Height));
        Assert.Equal(colours[0], texture.GetPixel(0, count - 1)); // rows run from the top
        Assert.Equal(colours[^1], texture.GetPixel(0, 0));
        Assert.Equal(new Vector2(0.5f, 0.5f), image.sprite.pivot);
        // The black set above has been replaced by white, so the image's own colour no longer
        // darkens the gradient.
        Assert.Equal(Color.White, image.color);
    }

    [Fact]
    public void GradientBackground_WithNoColours_LeavesTheImageAlone()
    {
        var image = Engine.CreateObject("sky").AddComponent<Image>();
        image.color = Color.Black;
        var background = image.GameObject.AddComponent<GradientBackground>();
        // The colors field was never set here, so no texture or sprite may be made and the black
        // must stay.
        Engine.RunFrames(1);
        Assert.Null(background.tex);
        Assert.Null(image.sprite);
        Assert.Equal(Color.Black, image.color);
    }

    [Theory]
    [InlineData(false, "", "", false)]
    [InlineData(false, "https://example.org", "", true)]
    [InlineData(true, "", "https://example.org/ios", false)]
    [InlineData(true, "https://example.org/android", "", true)]
    public void Link_HidesWithoutAnAddress(bool platformBased, string first, string ios, bool visible)
    {
        var go = Engine.CreateObject("link");
        if (platformBased)
        {
            // The third and fourth cases show that the Android address decides here: with only the
            // iOS one filled in, the object is hidden.
            var link = go.AddComponent<PlatformBasedLinkUI>();
            link.AndroidLink = first;
            link.IOSLink = ios;
        }
        else go.AddComponent<LinkUI>().link = first;
        Engine.RunFrames(1);
        Assert.Equal(visible, go.ActiveSelf);
    }

    [Fact]
    public void SpeedEffect_PlaysItsFadeOnEveryRaise()
    {
        var glow = Engine.CreateObject("glow");
        var group = glow.AddComponent<CanvasGroup>();
        var fade = glow.AddComponent<CanvasGroupAnimation>();
        // A false direction fades out, from alpha 1 down to 0.
        fade.direction = false;
        fade.startDelay = 0f;
        fade.animationSpeed = 4;
        var effect = glow.AddComponent<SpeedEffectUI>();
        effect.canvasGroupAnimation = fade;
        effect.Activate = new EventChannel("boost");
        // Lets the fade that starts by itself run out first, so that the jump back to 1 can only
        // come from the raise.
        Engine.RunFrames(30);
        Assert.Equal(0f, group.alpha);
        effect.Activate.Raise();
        // No frame has run since the raise, so the channel calls its listener at once and the fade
        // sets its starting alpha immediately.
        Assert.Equal(1f, group.alpha);
        Engine.RunFrames(30);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void ColorPalette_PaintsRoadsAndTheSky()
    {
        var camera = Engine.CreateObject("Main Camera");
        // Apply is handed only the engine and has to find the camera by itself, and the tag marks
        // this one as the main camera.
        camera.Tag = Tags.MainCamera;
        var cam = camera.AddComponent<Camera>();
        var road = new Material("road", Color.White);
        var palette = new ColorPalette { roadColor = Color.Red, backgroundColor = Color.Blue, roadMats = new[] { road } };
        Engine.RunFrames(1);
        palette.Apply(Engine);
        Assert.Equal(Color.Red, road.Color);
        Assert.Equal(Color.Blue, cam.BackgroundColor);
    }
}
