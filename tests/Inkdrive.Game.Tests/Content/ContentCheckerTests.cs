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
        // The self-player's own car on every level keeps the run short; the command races all three drawings.
        var report = new ContentChecker { onlyDrawings = new[] { "car" } }.Run();
        output.WriteLine(ContentChecker.Format(report));
        Assert.Empty(report.FileErrors);
        Assert.True(report.Levels.Count >= 15, $"{report.Levels.Count} levels");
        Assert.Equal(report.Levels.Count, report.Races.Count);
        Assert.All(report.Races, r => Assert.True(r.Finished && r.Place >= 1, $"level {r.Level} with {r.Drawing}: {r.Outcome}"));
        Assert.True(report.Passed);
    }
}
