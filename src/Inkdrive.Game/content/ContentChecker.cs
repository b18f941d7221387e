using System.Globalization;
using System.Numerics;
using System.Text;
using Inkdrive.Game.Common;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Checks the shipped content the way a player meets it: reads and validates every data file, then plays every
/// level headless with the self-player once per test drawing and upgrade profile, each race in an engine of its own
/// (races run side by side on the thread pool), and tabulates place, time, coins, wrecks and revivals. A level that
/// a drawing cannot finish, or a file that does not load, fails the check.
/// </summary>
public sealed class ContentChecker
{
    /// <summary>A drawing the self-player races with: strokes of (forward, up) points on the board.</summary>
    public sealed record Drawing(string Name, List<Vector2[]> Strokes);

    /// <summary>How one race went; <see cref="Finished"/> false with the reason in <see cref="Outcome"/>.</summary>
    public sealed record Race(int Level, string Drawing, bool Upgraded, bool Finished, int Place, double Time, int Coins, int Wrecks, int Revivals, string Outcome, float Rolled = 0f);

    /// <summary>A level with the upgrade counters its upgraded runs start from.</summary>
    public sealed record LevelInfo(int Number, string Name, float Length, Upgrades Afforded);

    /// <summary>Purchase counters of the three upgrades.</summary>
    public sealed record Upgrades(int Speed, int Durability, int Ink)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"s{Speed} d{Durability} i{Ink}");
    }

    public sealed record Report(IReadOnlyList<string> FileErrors, IReadOnlyList<LevelInfo> Levels, IReadOnlyList<Race> Races)
    {
        public bool Passed => FileErrors.Count == 0 && Races.Count > 0 && Races.All(r => r.Finished);
    }

    /// <summary>Game seconds a race may take before it counts as not finished.</summary>
    public float timeLimit = 300f;
    public int seed = 12345;
    /// <summary>Races run at once, when given (see <see cref="Jobs"/>).</summary>
    public int? parallelism;

    /// <summary>The races run at once: <see cref="parallelism"/>, else one per processor (each race keeps to one thread).</summary>
    public int Jobs => parallelism ?? Environment.ProcessorCount;
    /// <summary>Level numbers (1-based) to play; all when null.</summary>
    public IReadOnlyCollection<int>? onlyLevels;
    /// <summary>Names of the drawings to race with (of <see cref="Drawings"/>); all when null.</summary>
    public IReadOnlyCollection<string>? onlyDrawings;
    /// <summary>Also race every level with the upgrades the campaign has paid for by then (<see cref="AffordedBy"/>).</summary>
    public bool upgradedRuns = true;

    /// <summary>
    /// The upgrades <paramref name="coins"/> buy, spent as they come on the cheaper of speed and durability (speed on a
    /// tie). No ink: the test drawings never run short of it. A level's upgraded runs spend the starting balance and
    /// the pay of every earlier level, each won without kills (<see cref="PayOf"/>): about what a winning player has on
    /// reaching it without adverts, so a level lost with it is too hard, and one won without it needs none.
    /// </summary>
    public static Upgrades AffordedBy(int coins)
    {
        int speed = 0, durability = 0;
        while (true)
        {
            int speedPrice = IdleMath.Speed.PriceAt(speed), durabilityPrice = IdleMath.Durability.PriceAt(durability);
            bool takeSpeed = speedPrice <= durabilityPrice;
            int price = takeSpeed ? speedPrice : durabilityPrice;
            if (price > coins) return new Upgrades(speed, durability, 0);
            coins -= price;
            if (takeSpeed) speed++;
            else durability++;
        }
    }

    /// <summary>What winning a level pays without kills: the first place's reward and every coin on its track.</summary>
    public static int PayOf(TrackObjectsData objects) =>
        Controller.CoinsForPlace(1, 0) + objects.Objects.Where(o => o.Template == TrackObjectTemplates.Coins).Sum(o => (int)o.Get("count"));

    /// <summary>
    /// The self-player's drawings, on the board of <paramref name="tuning"/>: its own car, a flat low plank and a
    /// tall box. Each touches both wheels, so each counts as complex enough.
    /// </summary>
    public static IReadOnlyList<Drawing> Drawings(VehicleTuning tuning)
    {
        float rear = tuning.rearWheelZ, front = tuning.frontWheelZ, floor = tuning.wheelHeight, mid = (rear + front) * 0.5f;
        return new[]
        {
            new Drawing("car", VehicleAutoplay.DefaultShape(tuning)),
            new Drawing("plank", new List<Vector2[]>
            {
                new[] { new Vector2(rear - 0.4f, floor), new Vector2(rear, floor), new Vector2(mid, floor + 0.25f), new Vector2(front, floor), new Vector2(front + 0.4f, floor) },
            }),
            new Drawing("box", new List<Vector2[]>
            {
                new[] { new Vector2(rear, floor), new Vector2(rear, floor + 1.6f), new Vector2(front, floor + 1.6f), new Vector2(front, floor), new Vector2(rear, floor) },
            }),
        };
    }

    public Report Run()
    {
        var errors = new List<string>();
        var infos = new List<LevelInfo>();
        GameContent? content = null;
        try { content = GameContent.Load(ContentPaths.Root); }
        catch (ContentDataException e) { errors.Add(e.Message); }
        List<LevelData> levels;
        var pay = new List<int>();
        try
        {
            (levels, _) = LevelLoader.LoadAll(ContentPaths.LevelsFolder);
            foreach (var level in levels)
            {
                try { pay.Add(PayOf(TrackObjectLoader.LoadFor(level.SourceFile))); }
                catch (ContentDataException e) { errors.Add(e.Message); }
            }
        }
        catch (ContentDataException e)
        {
            errors.Add(e.Message);
            levels = new List<LevelData>();
        }
        if (errors.Count > 0 || content == null)
        {
            for (var i = 0; i < levels.Count; i++) infos.Add(new LevelInfo(i + 1, levels[i].Name, 0f, new Upgrades(0, 0, 0)));
            return new Report(errors, infos, Array.Empty<Race>());
        }
        for (var i = 0; i < levels.Count; i++)
            infos.Add(new LevelInfo(i + 1, levels[i].Name, LevelTemplate.BuildSpline(levels[i].Track).Length, AffordedBy(SaveController.StartingCoins + pay.Take(i).Sum())));

        var profiles = upgradedRuns ? new[] { false, true } : new[] { false };
        var jobs = (from info in infos
                    where onlyLevels == null || onlyLevels.Contains(info.Number)
                    from drawing in Drawings(content.Vehicle)
                    where onlyDrawings == null || onlyDrawings.Contains(drawing.Name)
                    from upgraded in profiles
                    select (info, drawing, upgraded)).ToList();
        var races = new Race[jobs.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Jobs };
        Parallel.For(0, jobs.Count, options, i => races[i] = Play(jobs[i].info.Number, jobs[i].drawing, jobs[i].upgraded ? jobs[i].info.Afforded : null));
        return new Report(errors, infos, races);
    }

    /// <summary>
    /// One self-played race of level <paramref name="number"/> in a fresh engine with in-memory saves, on the default
    /// upgrades (none bought) or with the counters of <paramref name="upgrades"/>.
    /// </summary>
    public Race Play(int number, Drawing drawing, Upgrades? upgrades = null)
    {
        var engine = new Engine(seed);
        bool upgraded = upgrades != null;
        try
        {
            new GameBootstrap().Register(engine);
            if (upgrades != null)
            {
                using var saves = engine.MakeCurrent();
                SaveController.IdleMathSaves.Speed.Count = upgrades.Speed;
                SaveController.IdleMathSaves.Durability.Count = upgrades.Durability;
                SaveController.IdleMathSaves.InkAmount.Count = upgrades.Ink;
            }
            engine.Rendering.SetScreenSize(720, 1280);
            GameBootstrap.Start(engine, new HostOptions { Level = number, Seed = seed, Autoplay = true }, drawing.Strokes);
            var frameCap = (int)(timeLimit * 60f) + 60 * 20;
            VehicleAutoplay? autoplay = null;
            Vehicle? player = null;
            for (var frame = 0; frame < frameCap; frame++)
            {
                engine.RunFrame(1f / 60f);
                // Searched for again only when gone (a restart rebuilds the scene): a search walks every object.
                if (autoplay == null || !autoplay.IsAlive) autoplay = engine.FindObjectOfType<VehicleAutoplay>() ?? autoplay;
                if (player == null || !player.IsAlive)
                    foreach (var v in engine.FindObjectsOfType<Vehicle>())
                        if (!v.IsBot) player = v;
                if (autoplay?.Outcome is not { } outcome) continue;
                using var current = engine.MakeCurrent();
                var place = player?.progressionTracker?.Place ?? 0;
                return new Race(number, drawing.Name, upgraded, autoplay.Won, place, autoplay.RaceTime, SaveController.Coins,
                    player?.Wrecks ?? 0, player?.Revivals ?? 0, outcome, autoplay.RolledSeconds);
            }
            return new Race(number, drawing.Name, upgraded, false, 0, 0, 0, player?.Wrecks ?? 0, player?.Revivals ?? 0, $"no verdict within {frameCap} frames");
        }
        catch (Exception e)
        {
            return new Race(number, drawing.Name, upgraded, false, 0, 0, 0, 0, 0, $"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The report as a table, a line per level with one column group per drawing and profile (an upgraded group's
    /// name ends in "+", its counters in the "upgrades" column), then the failures.
    /// </summary>
    public static string Format(Report report)
    {
        var text = new StringBuilder();
        foreach (var error in report.FileErrors) text.AppendLine("invalid: " + error);
        var groups = report.Races.Select(r => (r.Drawing, r.Upgraded)).Distinct().OrderBy(g => g.Upgraded).ToList();
        bool anyUpgraded = groups.Any(g => g.Upgraded);
        text.Append(CultureInfo.InvariantCulture, $"{"level",5}  {"name",-18} {"length",7}");
        if (anyUpgraded) text.Append(CultureInfo.InvariantCulture, $" {"upgrades",-11}");
        foreach (var g in groups) text.Append(CultureInfo.InvariantCulture, $" | {GroupName(g),-6} {"place",5} {"time",6} {"coins",5} {"wreck",5} {"rev",3} {"roll",4}");
        text.AppendLine();
        foreach (var level in report.Levels)
        {
            var races = report.Races.Where(r => r.Level == level.Number).ToList();
            if (races.Count == 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"{level.Number,5}  {Clip(level.Name, 18),-18} {level.Length,7:0}");
            if (anyUpgraded) text.Append(CultureInfo.InvariantCulture, $" {level.Afforded,-11}");
            foreach (var g in groups)
            {
                var r = races.FirstOrDefault(x => x.Drawing == g.Drawing && x.Upgraded == g.Upgraded);
                if (r == null) text.Append(CultureInfo.InvariantCulture, $" | {"",-6} {"",5} {"",6} {"",5} {"",5} {"",3} {"",4}");
                else if (!r.Finished) text.Append(CultureInfo.InvariantCulture, $" | {"",-6} {"DNF",5} {"",6} {r.Coins,5} {r.Wrecks,5} {r.Revivals,3} {r.Rolled,4:0.0}");
                else text.Append(CultureInfo.InvariantCulture, $" | {"",-6} {r.Place,5} {r.Time,6:0.0} {r.Coins,5} {r.Wrecks,5} {r.Revivals,3} {r.Rolled,4:0.0}");
            }
            text.AppendLine();
        }
        foreach (var r in report.Races.Where(r => !r.Finished))
            text.AppendLine(CultureInfo.InvariantCulture, $"level {r.Level} with {GroupName((r.Drawing, r.Upgraded))}: not finished: {r.Outcome}");
        text.AppendLine(report.Passed ? "content check passed" : "content check FAILED");
        return text.ToString();
    }

    private static string GroupName((string Drawing, bool Upgraded) group) => group.Upgraded ? group.Drawing + "+" : group.Drawing;

    private static string Clip(string s, int n) => s.Length <= n ? s : s[..n];
}
