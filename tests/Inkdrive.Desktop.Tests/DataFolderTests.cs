/*
 * Runs the game against data folders on the real disk: one that cannot be a folder still gives a
 * normal run, while one held by another running game ends the second with exit code 1. xUnit
 * builds a new instance per case, so each works in its own GUID-named directory, made in the
 * constructor and deleted in Dispose.
 */
namespace Inkdrive.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "inkdrive-host-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // An IOException, such as from a file still held open, leaves the directory behind instead
        // of failing the test.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void DataFolderThatCannotBeUsed_IsNamedInOneLine_AndTheGameRunsOnInMemory(string where)
    {
        var file = Path.Combine(root, "taken");
        File.WriteAllText(file, "not a folder");
        // The second case gives "taken/inkdrive", which cannot be created because its parent is a
        // regular file.
        var folder = where == "a file" ? file : Path.Combine(file, "inkdrive");

        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--frames", "30", "--data-dir", folder);

        Assert.Equal(0, code);
        var output = stdout + stderr;
        // .NET stack trace frames start with this indented "at".
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("Exception", output);
        Assert.Single(stdout.Split('\n'), l => l.Contains(folder) && l.Contains("kept in memory"));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void SecondGameOnOneDataFolder_IsRefused_UntilTheFirstIsGone()
    {
        var folder = Path.Combine(root, "shared");
        // The large frame count keeps the first game running, and so holding the folder, until it
        // is killed below.
        using var first = GameProcess.Start("--headless", "--frames", "1000000", "--data-dir", folder);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The folder is locked before the saved progress is opened.
        while (!File.Exists(Path.Combine(folder, "preferences.sqlite")) && DateTime.UtcNow < deadline && !first.HasExited) Thread.Sleep(50);
        Assert.False(first.HasExited, first.Stderr);

        var (code, _, stderr) = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "5", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Contains(folder, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        // A killed game leaves no lock behind.
        first.KillHard();
        var (after, _, afterErr) = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "5", "--data-dir", folder);
        Assert.True(after == 0, afterErr);
    }
}
