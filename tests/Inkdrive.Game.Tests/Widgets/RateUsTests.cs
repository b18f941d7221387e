/*
 * Exercises the rating window inside the screens built by ScreensContent: which stars light up,
 * what is reported, what is saved and when the store page opens. The constructor installs a
 * recording opener, builds the UI with a store link and activates the window, so each test begins
 * with it open and no star chosen. Results are read from the window, the scope's analytics lines,
 * SaveController and the opened list. The last test leaves the window alone and checks how the
 * store link is parsed from settings.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class RateUsTests : IDisposable
{
    private readonly GameTestScope scope = new();
    private readonly List<Uri> opened = new();
    private readonly UIController ui;
    private readonly RateUs rate;

    /// <summary>
    /// Keeps the addresses in the caller's list instead of opening them, and returns true so that
    /// the caller sees a successful open.
    /// </summary>
    private sealed class RecordingOpener(List<Uri> into) : IUrlOpener
    {
        public bool Open(Uri address)
        {
            into.Add(address);
            return true;
        }
    }

    public RateUsTests()
    {
        scope.Engine.Application.UrlOpener = new RecordingOpener(opened);
        ui = ScreensContent.Build(scope.Engine, new ScreensContent.Channels { storePageLink = "https://store.example/inkdrive" });
        scope.Engine.RunFrames(1);
        rate = ui.rateUs!;
        rate.GameObject.SetActive(true);
        scope.Engine.RunFrames(1);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Counts the reported lines that hold both the event name and this star value; 0 is what
    /// closing the window sends.
    /// </summary>
    private int RatingsReported(int stars) => scope.AnalyticsEvents.Reported.Count(l => l.Contains("\"rate_us\"") && l.Contains($"\"rate_result\":{stars}"));

    [Fact]
    public void RateBeforeAnyStar_ShowsTheTooltipAndReportsNothing()
    {
        Assert.All(rate.starButtons, s => Assert.Same(rate.disabledStar, s.sprite));
        rate.rateButton!.Click();
        Assert.True(rate.tooltip!.ActiveSelf);
        Assert.True(rate.GameObject.ActiveSelf);
        Assert.DoesNotContain(scope.AnalyticsEvents.Reported, l => l.Contains("rate_us"));
    }

    /// <summary>
    /// The last press decides: 5 then 1 sends 1 and leaves one star lit, while 3 then 5 sends 5 and
    /// opens the store. Low ratings set Rated and close the window just as high ones do.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5 }, 5, true)]
    [InlineData(new[] { 4 }, 4, false)]
    [InlineData(new[] { 5, 1 }, 1, false)]
    public void ChosenStars_AreLit_Reported_Remembered_AndFiveOpenTheStore(int[] presses, int sent, bool opensStore)
    {
        // Ratings count from 1 and buttons from index 0, so a rating of 4 clicks starButtons[3]
        // and must light indexes 0 to 3.
        foreach (var stars in presses) rate.starButtons[stars - 1].GetComponent<Button>()!.Click();
        for (var i = 0; i < rate.starButtons.Length; i++)
            Assert.Same(i < sent ? rate.activeStar : rate.disabledStar, rate.starButtons[i].sprite);
        Assert.Equal(rate.activeColor, rate.rateButton!.GetComponent<Image>()!.color);
        rate.rateButton.Click();
        Assert.Equal(1, RatingsReported(sent));
        Assert.True(SaveController.RateUSSaves.Rated);
        Assert.Equal(opensStore ? new[] { new Uri("https://store.example/inkdrive") } : Array.Empty<Uri>(), opened);
        Assert.False(rate.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_ReportsZero_LeavesRatedAlone_AndRestoresTheTimeScale()
    {
        scope.Engine.Time.TimeScale = 0f;
        // A star chosen before closing is dropped: the report says 0, not the choice.
        rate.PressedStarButton(2);
        rate.CloseWindow();
        Assert.Equal(1, RatingsReported(0));
        Assert.False(SaveController.RateUSSaves.Rated);
        Assert.False(rate.GameObject.ActiveSelf);
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
    }

    [Fact]
    public void ScreenChange_HidesTheWindowAndRestoresTheTimeScale()
    {
        // Time is stopped first so that the change back to 1 can be seen; ShowMenu alone must
        // cause it, with no call to the window.
        scope.Engine.Time.TimeScale = 0f;
        ui.ShowMenu();
        Assert.False(rate.GameObject.ActiveSelf);
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The four unusable settings give an empty string instead of an exception: no links object, a
    /// file: address, a number in place of text, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"links\":{\"storePage\":\"https://store.example/app\"}}", "https://store.example/app")]
    [InlineData("{\"adverts\":{}}", "")]
    [InlineData("{\"links\":{\"storePage\":\"file:///etc/passwd\"}}", "")]
    [InlineData("{\"links\":{\"storePage\":42}}", "")]
    [InlineData("{ not json", "")]
    public void StorePageSetting_AcceptsOnlyWebAddresses(string json, string expected)
        => Assert.Equal(expected, LinkSettings.Parse(json).StorePage);
}
