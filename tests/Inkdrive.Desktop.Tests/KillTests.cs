using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Desktop.Tests;

/// <summary>
/// Kills the game at random moments of self-played races, again and again on the same saved progress, and checks
/// after every kill that the store opens as it was left and that no value went backwards. A few dozen kills by
/// default; INKDRIVE_KILL_ROUNDS sets the rounds of each of the four lanes (each lane its own data folder).
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Lanes = 4;
    private readonly string root = Path.Combine(Path.GetTempPath(), "inkdrive-kills-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public KillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void KillsAtRandomMoments_NeverLoseOrRewindSavedProgress()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("INKDRIVE_KILL_ROUNDS"), out var r) && r > 0 ? r : 6;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var reached = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            try { reached.Add($"lane {lane}: {RunLane(lane, rounds)}"); }
            catch (Exception e) { failures.Add($"lane {lane}: {e.Message}"); }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        output.WriteLine($"{Lanes * rounds} kills; {string.Join("; ", reached)}");
    }

    private Saved RunLane(int lane, int rounds)
    {
        var folder = Path.Combine(root, "lane" + lane);
        // Seeded, so a failing run can be repeated kill for kill.
        var random = new Random(1000 + lane);
        var before = Saved.Empty;
        for (var round = 0; round < rounds; round++)
        {
            using (var game = GameProcess.Start("--headless", "--autoplay", "--seed", (lane * 1000 + round).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder))
            {
                // Half the kills land anywhere in the race (coin pickups, the start's counters), half just as the
                // victory saves its reward and the next level.
                game.WaitForLine("\"level_start\"", TimeSpan.FromSeconds(120));
                if (round % 2 == 0) Thread.Sleep(random.Next(0, 4000));
                else
                {
                    game.WaitForLine("Victory", TimeSpan.FromSeconds(120));
                    Thread.Sleep(random.Next(0, 30));
                }
                game.KillHard();
            }
            var now = Saved.Read(Path.Combine(folder, DataFolder.PreferencesFileName), $"round {round}");
            now.MustNotGoBackFrom(before, $"round {round}");
            before = now;
        }
        return before;
    }

    /// <summary><paramref name="Coins"/> counts the coins spent on speed too: the self-player buys it where the upgrade hint asks.</summary>
    private sealed record Saved(int LevelCount, int LevelIndex, int Coins, int Completions)
    {
        public static readonly Saved Empty = new(0, 0, 100, 0);

        private static int SpentOnSpeed(int count) => Enumerable.Range(0, count).Sum(Inkdrive.Game.Common.IdleMath.Speed.PriceAt);

        public static Saved Read(string path, string when)
        {
            if (!File.Exists(path)) return Empty;
            using var store = SqlitePreferenceStore.Open(path);
            if (store.MovedAsidePath != null) throw new InvalidOperationException($"{when}: the store could not be read and was moved aside.");
            var completions = 0;
            for (var i = 0; i < 64; i++) completions += store.GetInt("Level" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var coins = store.GetInt("Coins", 100) + SpentOnSpeed(store.GetInt("IdleMathSaves.Speed.Count"));
            return new Saved(store.GetInt("LevelCount"), store.GetInt("CurrentLevelIndex"), coins, completions);
        }

        public void MustNotGoBackFrom(Saved before, string when)
        {
            if (LevelCount < before.LevelCount || LevelIndex < before.LevelIndex || Coins < before.Coins)
                throw new InvalidOperationException($"{when}: {this} went back from {before}.");
            // A victory saves its reward, its completion and the next level together.
            if (Completions != LevelIndex) throw new InvalidOperationException($"{when}: {Completions} completions but level index {LevelIndex}.");
        }
    }
}
