using Inkdrive.Game.Content;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Content;

/// <summary>The shipped content as the checker sees it: every file loads, and every level is finished by every test drawing.</summary>
public class ContentCheckerTests
{
    private readonly ITestOutputHelper output;

    public ContentCheckerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void ShippedContent_LoadsAndEveryLevelIsFinishedWithEveryDrawing()
    {
        var report = new ContentChecker().Run();
        output.WriteLine(ContentChecker.Format(report));
        Assert.Empty(report.FileErrors);
        Assert.True(report.Levels.Count >= 15, $"{report.Levels.Count} levels");
        var drawings = report.Races.Select(r => r.Drawing).Distinct().Count();
        Assert.True(drawings >= 3, $"{drawings} drawings");
        Assert.Equal(report.Levels.Count * drawings, report.Races.Count);
        Assert.All(report.Races, r => Assert.True(r.Finished && r.Place >= 1, $"level {r.Level} with {r.Drawing}: {r.Outcome}"));
        Assert.True(report.Passed);
    }
}
