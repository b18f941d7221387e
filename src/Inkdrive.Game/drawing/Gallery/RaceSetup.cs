using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// What a race's grid was built from beyond the seed, per engine: the rival from the player's past. The level
/// writes the rival it chose; a playback sets <see cref="Given"/> first so the grid is rebuilt without the gallery.
/// </summary>
public sealed class RaceSetup
{
    public static RaceSetup For(Engine engine) => engine.GetOrAddService(() => new RaceSetup());

    /// <summary>Set by a playback: the next grid takes <see cref="GivenRival"/> (which may be none) instead of picking.</summary>
    public bool Given { get; private set; }
    public PastSelfRival? GivenRival { get; private set; }

    /// <summary>The rival the last grid was built with; null when it had none.</summary>
    public PastSelfRival? Chosen { get; private set; }

    public void Give(PastSelfRival? rival)
    {
        Given = true;
        GivenRival = rival;
    }

    /// <summary>The rival of the grid being built: the given one, or <paramref name="pick"/>'s; recorded as <see cref="Chosen"/>.</summary>
    public PastSelfRival? Choose(Func<PastSelfRival?> pick)
    {
        Chosen = Given ? GivenRival : pick();
        return Chosen;
    }
}
