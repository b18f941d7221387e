using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Architecture;

/// <summary>
/// The game's folders are modules stacked in one order: each may use the modules below it and never one
/// above it. A new use against the order fails here; the few references the game's wiring needs against it
/// are listed one type to one type, each with its reason.
/// </summary>
public sealed class DependencyRulesTests
{
    /// <summary>The game's modules, lowest first.</summary>
    private static readonly string[] Order =
    [
        "Common",            // the save facade, value ranges, update cycle, random source, content file helpers
        "Feedback",          // haptics, sound cues, switches
        "UI",                // reusable widgets
        "Track",             // grids, checkpoints, progress, finish
        "Vehicles",          // vehicle parts, driving, damage, revival, bots
        "Cameras",           // the camera rig and the overhead labels
        "Track.Obstacles",   // track objects that act on vehicles
        "Track.Collidables",
        "Drawing",           // the drawing board, pointer input, conversion into a vehicle
        "Ads",               // adverts, consent, analytics
        "Economy",           // upgrades, shop, rewards, revive offer, rating
        "Flow",              // the game flow, levels, screens
        "Replays",           // recording races, playing them back, the best run per level
        "Content",           // builds the scenes and templates from the data files
    ];

    /// <summary>References against the order that the level content's wiring needs.</summary>
    private static readonly (string from, string to, string why)[] Allowed =
    [
        ("Inkdrive.Game.Track.Checkpoint", "Inkdrive.Game.Flow.Level",
            "a checkpoint keeps the level it was placed by (a content reference)"),
        ("Inkdrive.Game.Track.CheckpointRuntimeRecorder", "Inkdrive.Game.Flow.Level",
            "the recorder is handed the level it records checkpoint candidates for"),
        ("Inkdrive.Game.Track.CheckpointRuntimeRecorder", "Inkdrive.Game.Vehicles.Vehicle",
            "the recorder follows the player's vehicle"),
        ("Inkdrive.Game.Track.ProgressionTracker", "Inkdrive.Game.Vehicles.Vehicle",
            "a tracker reads the progress of the vehicle on its object"),
    ];

    private static string? ModuleOf(string typeName)
    {
        const string prefix = "Inkdrive.Game.";
        if (!typeName.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var ns = typeName[..typeName.LastIndexOf('.')][prefix.Length..];
        return Order.Contains(ns) ? ns : "?" + ns;
    }

    [Fact]
    public void EveryGameModule_UsesOnlyTheModulesBelowIt()
    {
        var uses = TypeDependencies.Internal(typeof(Controller).Assembly.Location);
        var allowed = Allowed.Select(a => (from: a.from, to: a.to)).ToHashSet();
        var unknown = new SortedSet<string>();
        var against = new SortedSet<string>();
        var allowedSeen = new HashSet<(string from, string to)>();
        foreach (var (from, to) in uses)
        {
            var a = ModuleOf(from);
            var b = ModuleOf(to);
            if (a == null || b == null) continue;
            if (a.StartsWith('?')) { unknown.Add(from); continue; }
            if (b.StartsWith('?')) continue;
            if (Array.IndexOf(Order, a) >= Array.IndexOf(Order, b)) continue;
            if (allowed.Contains((from, to))) allowedSeen.Add((from, to));
            else against.Add($"{from} ({a}) uses {to} ({b})");
        }
        Assert.True(unknown.Count == 0, "Types outside the known modules: " + string.Join(", ", unknown));
        Assert.True(against.Count == 0, "Uses against the module order:\n" + string.Join("\n", against));
        var stale = allowed.Except(allowedSeen).Select(p => $"{p.from} -> {p.to}").ToList();
        Assert.True(stale.Count == 0, "Listed exceptions no longer needed: " + string.Join(", ", stale));
    }

    [Theory]
    [InlineData(typeof(Engine), "Inkdrive.Game")]
    [InlineData(typeof(Engine), "Raylib-cs")]
    [InlineData(typeof(Controller), "Raylib-cs")]
    [InlineData(typeof(Controller), "Inkdrive")]
    public void AnAssembly_DoesNotReference(Type inAssembly, string forbidden)
    {
        Assert.DoesNotContain(forbidden, TypeDependencies.References(inAssembly.Assembly.Location));
    }
}
