using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// One finished race, whole: what it was built from (level, seed, the saved values the scene reads, the clock
/// where it began, the strokes as drawn), the input of every frame from the level's load to the finish, and
/// the result it reached. Played back on a fresh engine it reaches the same result.
/// </summary>
public sealed record Replay
{
    /// <summary>The saved level index the race was started on (0 is the first level).</summary>
    public required int Level { get; init; }
    /// <summary>The random seed the level's load reseeded the game with.</summary>
    public required int Seed { get; init; }
    public required ReplaySetup Setup { get; init; }
    public required GameTime.ClockState Clock { get; init; }
    /// <summary>The player's strokes as drawn, in drawing order, as points of the vehicle they became (its local space).</summary>
    public required IReadOnlyList<Vector3[]> Strokes { get; init; }
    /// <summary>The shift, in the vehicle's space, from the drawn side to the far side where each stroke is mirrored.</summary>
    public required Vector3 MirrorShift { get; init; }
    /// <summary>The player's vehicle every few frames from the start of driving to the finish: what its ghost follows.</summary>
    public required IReadOnlyList<GhostPose> Track { get; init; }
    /// <summary>Race time at which the player first reached each checkpoint, in track order.</summary>
    public required IReadOnlyList<float> CheckpointTimes { get; init; }
    /// <summary>The rival from the player's past the grid was built with (its drawing, whatever the gallery holds later), or null.</summary>
    public required PastSelfRival? Rival { get; init; }
    public required InputRecording Input { get; init; }
    /// <summary>The frames (counted from the level's load) after which the application paused, losing its focus, in order.</summary>
    public IReadOnlyList<int> ApplicationPauses { get; init; } = [];
    public required ReplayResult Result { get; init; }
}

/// <summary>Where the player's vehicle was <see cref="Time"/> seconds into the race.</summary>
public readonly record struct GhostPose(float Time, Vector3 Position, Quaternion Rotation);

/// <summary>
/// The saved values a level's scene is built from: the upgrade levels, the selected looks, the consent, and what
/// the player can still change before the race: the coins the upgrade and shop buttons spend, the gallery
/// "My rides" picks from (its saved text) and the looks owned, which the garage can select and no longer unlocks.
/// </summary>
/// <param name="Owned">The shop items owned besides the defaults (which every player owns), as "TYPE.id"
/// ("WHEELS.chrome") in the shop's order, one space apart.</param>
public sealed record ReplaySetup(int Speed, int Ink, int Durability, bool Consent, string Wheels, string Body, string Bars,
    int Coins = SaveController.StartingCoins, string Gallery = "", string Owned = "")
{
    /// <summary>The items of <see cref="Owned"/>; a word that names no item type or no valid id is refused saying which.</summary>
    public IEnumerable<(ShopItem.ShopItemType Type, string Id)> OwnedItems()
    {
        foreach (var word in Owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var dot = word.IndexOf('.');
            var id = dot < 0 ? "" : word[(dot + 1)..];
            if (dot < 0 || !Enum.TryParse<ShopItem.ShopItemType>(word[..dot], out var type) || word[..dot] != type.ToString()
                || id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                throw new InvalidDataException($"the owned item \"{word}\" is not a shop item");
            yield return (type, id);
        }
    }
}

/// <summary>
/// How the race ended: the player's place, the race time (scaled seconds from the start of driving to the
/// finish), the frame of the finish counted from the level's load, and a hash of every vehicle's final pose.
/// </summary>
public readonly record struct ReplayResult(int Place, float RaceSeconds, int FinishFrame, ulong PoseHash)
{
    /// <summary>The race time as the game shows it: "0:27.4".</summary>
    public string TimeText => FormatTime(RaceSeconds);

    public static string FormatTime(float seconds)
    {
        var tenths = (int)MathF.Round(MathF.Max(0f, seconds) * 10f);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths % 600 / 10:00}.{tenths % 10}");
    }
}
