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
        // A self-played race that did not end reports so in its exit code; on a machine so loaded that the frame under
        // way outlasts the grace, the host ends the process itself (143) after closing the store.
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"took {clock.Elapsed}");
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName));
        Assert.Null(store.MovedAsidePath);
        Assert.Equal(1, store.GetInt("LevelCount"));
        if (code == 143)
        {
            Assert.Contains("the saved progress was closed first", game.Stdout);
            return;
        }
        Assert.Equal(1, code);
        Assert.Contains("Autoplay was stopped before the race ended.", game.Stdout);
        // Left mid-level the normal way, the game saved its leave event for the next start.
        Assert.Equal(1, store.GetInt("IsNeedToSendLeaveEventOnStart"));
    }
}
