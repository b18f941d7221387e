/*
 * Checks the finish screen's title and stars for a win and for a lower place.
 */
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class FinishHeadlineTests
{
    [Theory]
    [InlineData(1, "You won!", true)]
    [InlineData(4, "4<size=60%>th place", false)]
    public void FinishScreen_IsHeadedWithThePlayersPlace_AndOnlyAWinGetsTheStars(int place, string headline, bool stars)
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        scope.StartRace(parts);
        // The place is set before the finish is raised, so the screen has it when it builds the
        // headline.
        ProgressionTracker.Instance!.SetPlace(place);
        parts.Assets.PlayerFinished.Raise();
        scope.Engine.RunFrames(30);

        var title = parts.UIController.finishUI!.GameObject.Transform.Find("title")!.GameObject;
        Assert.True(title.ActiveInHierarchy);
        Assert.Equal(headline, title.GetComponent<Text>()!.text);
        var starImages = title.GetComponentsInChildren<Image>(includeInactive: true);
        // Hidden stars are counted too; otherwise the check below would pass on an empty list for
        // fourth place.
        Assert.Equal(2, starImages.Count);
        Assert.All(starImages, star => Assert.Equal(stars, star.GameObject.ActiveInHierarchy));
    }
}
