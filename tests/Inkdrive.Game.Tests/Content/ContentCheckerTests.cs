using Inkdrive.Game.Content;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Content;

/// <summary>The shipped content as the checker sees it: every file loads, and every level is finished by the self-player.</summary>
public class ContentCheckerTests
{
    private readonly ITestOutputHelper output;

    public ContentCheckerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void ShippedContent_LoadsAndEveryLevelIsFinished()
    {
        // The self-player's own car on every level, with no upgrades and with those the campaign pays for, keeps the run
        // short; the command races all three drawings.
        var report = new ContentChecker { onlyDrawings = new[] { "car" } }.Run();
        output.WriteLine(ContentChecker.Format(report));
        Assert.Empty(report.FileErrors);
        Assert.True(report.Levels.Count >= 15, $"{report.Levels.Count} levels");
        Assert.Equal(2 * report.Levels.Count, report.Races.Count);
        Assert.All(report.Races, r => Assert.True(r.Finished && r.Place >= 1, $"level {r.Level} with {r.Drawing}{(r.Upgraded ? "+" : "")}: {r.Outcome}"));
        Assert.True(report.Passed);
    }

    [Fact]
    public void UpgradedRuns_SpendTheCoinsOnTheCheaperOfSpeedAndDurability()
    {
        Assert.Equal(new ContentChecker.Upgrades(0, 0, 0), ContentChecker.AffordedBy(24));
        // 25 buys speed; the next speed costs 38, then durability at 50 is the cheaper.
        Assert.Equal(new ContentChecker.Upgrades(1, 0, 0), ContentChecker.AffordedBy(62));
        Assert.Equal(new ContentChecker.Upgrades(2, 0, 0), ContentChecker.AffordedBy(63));
        Assert.Equal(new ContentChecker.Upgrades(2, 1, 0), ContentChecker.AffordedBy(113));
    }
}
