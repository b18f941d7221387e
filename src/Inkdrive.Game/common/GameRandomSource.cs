using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>
/// The random source that plain records (which hold no engine) draw from. The game bootstrap points it
/// at the engine's seedable source, so the whole game still draws from one seed.
/// </summary>
public static class GameRandomSource
{
    private static GameRandom current = new(12345);

    public static GameRandom Current => current;

    public static void Use(GameRandom random) => current = random ?? throw new ArgumentNullException(nameof(random));
}
