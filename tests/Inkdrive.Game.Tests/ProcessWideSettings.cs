namespace Inkdrive.Game.Tests;

/// <summary>
/// Tests that change a setting the platform still keeps for the whole process (the resource library, the
/// system language, the address opener, the reachability) run in this collection: alone, after every other
/// test, so no test running beside them reads their setting.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideSettings
{
    public const string Name = "Process-wide platform settings";
}
