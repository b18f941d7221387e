using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Inkdrive.Bench;

/// <summary>
/// Runs a benchmark with the runtime settings the game ships with: tiered PGO off (see the host's project). With it on,
/// code that a race runs a few hundred times (the conversion's clones and neighbour tests) is timed in its instrumented
/// tier, two to four times slower than what a player gets.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GameRuntimeAttribute : Attribute, IConfigSource
{
    public IConfig Config { get; } = ManualConfig.CreateEmpty()
        .AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")));
}
