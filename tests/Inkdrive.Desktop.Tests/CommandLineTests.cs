/*
 * Launches the game as a separate process once per unusable argument list and checks how it gives
 * up: exit code 1, one line on stderr that does not mention an exception, and nothing but
 * whitespace on stdout.
 */
namespace Inkdrive.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is one complete argument list. 99999999999 is numeric but exceeds the int maximum
    /// of 2147483647, and a lone "--level" ends before its value.
    /// </summary>
    public static TheoryData<string[]> BadValues => new()
    {
        new[] { "--level", "abc" },
        new[] { "--level", "1.5" },
        new[] { "--level", "99999999999" },
        new[] { "--level", "0" },
        new[] { "--level", "-3" },
        new[] { "--level" },
        new[] { "--frames", "abc" },
        new[] { "--frames", "0" },
        new[] { "--frames", "1e3" },
        new[] { "--seed", "abc" },
        new[] { "--seed", "99999999999" },
        new[] { "--size", "5x5" },
        new[] { "--size", "wide" },
        new[] { "--size", "" },
        new[] { "--screenshot", "shot.txt" },
        new[] { "--data-dir", "" },
        new[] { "--headless", "maybe" },
        new[] { "--no-such-option" },
        new[] { "--headless", "--screenshot", "shot.png" },
        new[] { "--autoplay-shape", "blob" },
        new[] { "--quality", "ultra" },
        new[] { "--replay" },
        new[] { "--export-drawing", "1" },
        new[] { "--export-drawing", "abc", "drawing.json" },
        new[] { "--import-drawing", "" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadOptionValue_GivesOneLineAndExitCodeOne(string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(60), args);
        Assert.Equal(1, code);
        // Dropping empty entries keeps the final line feed from counting as a second line:
        // "message\n" gives one entry, not two.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.DoesNotContain("Exception", line);
        Assert.Equal("", stdout.Trim());
    }
}
