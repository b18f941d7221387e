using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>
/// The random source that plain records (which hold no engine) draw from: the seedable source of the engine
/// in use, so the whole game still draws from one seed and engines side by side never share draws.
/// </summary>
public static class GameRandomSource
{
    public static GameRandom Current => Engine.Current?.Random
        ?? throw new InvalidOperationException("Random draws come from the engine in use, and no engine is in use on this thread.");
}
