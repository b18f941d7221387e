using System.Text.RegularExpressions;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Content;

public class ThemeTests
{
    /// <summary>The shipped file <paramref name="name"/> with every colour in it replaced by <paramref name="hex"/>.</summary>
    private static string Recoloured(string name, string hex)
        => Regex.Replace(File.ReadAllText(Path.Combine(ContentPaths.Root, name)), "\"#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?\"", $"\"{hex}\"");

    [Fact]
    public void EveryScreenAndMaterialOfTheMainScene_TakesItsColourFromTheContent()
    {
        // Every colour of the theme and the shop set to one odd colour: whatever the scene shows in another colour
        // (apart from plain white and see-through) was written into a builder instead of read from the files.
        const string odd = "#123456";
        Assert.True(Color.TryParseHex(odd, out var expected));
        var shipped = GameContent.Load(ContentPaths.Root);
        var content = new GameContent
        {
            Theme = ThemeLoader.Parse(Recoloured(ThemeData.FileName, odd)),
            Shop = ShopLoader.Parse(Recoloured(ShopData.FileName, odd)),
            Audio = shipped.Audio,
            Vehicle = shipped.Vehicle,
        };
        using var scope = new GameTestScope();
        scope.Engine.SetService(new GameAssets(content));
        scope.Engine.Rendering.SetScreenSize(720, 1280);
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(2);

        bool FromTheContent(Color c) =>
            (MathF.Abs(c.R - expected.R) < 1e-5f && MathF.Abs(c.G - expected.G) < 1e-5f && MathF.Abs(c.B - expected.B) < 1e-5f)
            || (c.R == 1f && c.G == 1f && c.B == 1f) || c.A == 0f;

        var graphics = scope.Engine.FindObjectsOfType<Graphic>(includeInactive: true);
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.True(FromTheContent(g.color), $"{g.GameObject.Name}: {g.color.ToHex()}"));
        var materials = scope.Engine.FindObjectsOfType<Renderer>(includeInactive: true).SelectMany(r => r.SharedMaterials).Distinct().ToList();
        Assert.NotEmpty(materials);
        Assert.All(materials, m => Assert.True(FromTheContent(m.Color), $"{m.Name}: {m.Color.ToHex()}"));
        Assert.True(FromTheContent(parts.CameraRig.cam!.BackgroundColor));
    }
}
