using System.Diagnostics;
using Inkdrive.Platform;

namespace Inkdrive.Desktop.Tests;

public sealed class TerminateTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "inkdrive-term-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TerminateSignal_EndsTheGamePromptly_WithItsProgressSaved()
    {
        using var game = GameProcess.Start("--headless", "--autoplay", "--data-dir", folder);
        game.WaitForLine("\"level_start\"", TimeSpan.FromSeconds(120));
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var clock = Stopwatch.StartNew();
        // A self-played race that did not end reports so in its exit code.
        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        Assert.Contains("Autoplay was stopped before the race ended.", game.Stdout);

        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName));
        Assert.Null(store.MovedAsidePath);
        Assert.Equal(1, store.GetInt("LevelCount"));
        // The game was left mid-level, so the leave event waits for the next start.
        Assert.Equal(1, store.GetInt("IsNeedToSendLeaveEventOnStart"));
    }
}
