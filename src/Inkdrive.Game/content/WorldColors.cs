using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The colours of the world's materials in theme.json: sky, track, drawing board, vehicles and track objects.</summary>
public sealed class WorldColors
{
    // Sky and track.
    public required Color Sky { get; init; }
    /// <summary>Tints the road mesh, whose own colours follow.</summary>
    public required Color Road { get; init; }
    public required Color RoadSurface { get; init; }
    public required Color RoadLines { get; init; }
    public required Color KerbRed { get; init; }
    public required Color KerbWhite { get; init; }
    /// <summary>The sides of the road, down to below it.</summary>
    public required Color RoadSkirt { get; init; }
    public required Color Ground { get; init; }
    public required Color Finish { get; init; }
    public required Color FinishBanner { get; init; }
    public required Color Checkpoint { get; init; }

    // Drawing board.
    public required Color Ink { get; init; }
    public required Color Board { get; init; }
    public required Color RequiredPoint { get; init; }
    public required Color RequiredPointOutline { get; init; }
    public required Color RequiredPointOutlineEdge { get; init; }

    // Vehicles.
    public required Color Beam { get; init; }
    public required Color BeamEnd { get; init; }
    public required Color Tyre { get; init; }
    public required Color Hub { get; init; }
    public required Color Driver { get; init; }
    public required Color Seat { get; init; }
    /// <summary>The best run's ghost, see-through.</summary>
    public required Color Ghost { get; init; }

    // Track objects.
    public required Color Coin { get; init; }
    public required Color CoinFace { get; init; }
    public required Color Booster { get; init; }
    public required Color BoosterArrow { get; init; }
    public required Color Pusher { get; init; }
    public required Color HazardStripe { get; init; }
    public required Color HazardYellow { get; init; }
    public required Color HazardDark { get; init; }
    public required Color Barrier { get; init; }
    public required Color Steel { get; init; }
    public required Color DarkSteel { get; init; }
    public required Color DangerZone { get; init; }
    public required Color SparksStart { get; init; }
    public required Color SparksEnd { get; init; }
}
