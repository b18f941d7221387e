/*
 * Loads the main scene at a level with a pale or a dusk sky and checks that three menu texts take
 * a colour that contrasts with the camera's background.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class SkyContrastTests
{
    [Theory]
    [InlineData(8, true)]   // a pale sand sky: white would barely show
    [InlineData(14, false)] // a dusk sky: white reads best
    public void TheMenuHeadingAndBalance_StandOutFromTheLevelsSky(int levelIndex, bool dark)
    {
        using var scope = new GameTestScope();
        // Set before the scene loads, because the sky under test is the one of this level.
        SaveController.CurrentLevelIndex = levelIndex;
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(3);
        var sky = SkyContrastText.Luminance(parts.CameraRig.cam!.BackgroundColor);
        var menu = parts.UIController.menuUI!.Transform;
        foreach (var path in new[] { "level", "title", "Balance/Amount" })
        {
            var colour = menu.Find(path)!.GameObject.GetComponent<Text>()!.color;
            // Dark here means any colour but white; the ratio below then checks that the colour
            // really contrasts.
            Assert.Equal(dark, colour != Color.White);
            Assert.True(SkyContrastText.ContrastRatio(sky, SkyContrastText.Luminance(colour)) >= 3f, $"{path} on a sky of luminance {sky}");
        }
    }
}
