using System.Runtime.CompilerServices;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>The vehicle content of a game: its templates and the player's speed display, one set per game's assets.</summary>
public sealed class VehicleContent
{
    private static readonly ConditionalWeakTable<GameAssets, VehicleContent> sets = new();

    public static VehicleContent For(GameAssets assets) => sets.GetValue(assets, static _ => new VehicleContent());

    public VehicleTemplates Templates { get; } = new();
    /// <summary>The player's body speed, world units per second truncated, written every physics tick.</summary>
    public SharedVariable<int> PlayerSpeed { get; } = new("PlayerSpeed");
}

public static partial class DrawingBoardTemplate
{
    /// <summary>
    /// The vehicle root, its main beam, seat and driver, and the template wheels at the board's wheel
    /// positions. The player's vehicle listens to the game's input and reports its finish; a bot's is
    /// wired to nothing of the player's (its bot driver replaces the input channels).
    /// </summary>
    static partial void AddVehicleParts(GameObject board, VehicleBuilder builder, GameAssets assets, bool isBot)
    {
        var content = VehicleContent.For(assets);
        var vehicle = content.Templates.AddVehicleRoot(builder, isBot ? "BotVehicle" : "Vehicle", DrawingXOffset, WheelPositions);
        vehicle.OnPressing = assets.Pressing;
        vehicle.OnNotPressing = assets.NotPressing;
        if (isBot)
        {
            vehicle.GameObject.AddComponent<BotVehicle>();
            if (vehicle.nicks != null) vehicle.nicks.text = "Bot";
            return;
        }
        vehicle.OnFinished = assets.PlayerFinished;
        vehicle.speedOutput = new ValueRef<int>(content.PlayerSpeed);
        if (vehicle.progressionTracker != null)
        {
            vehicle.progressionTracker.progression = new ValueRef<float>(assets.PlayerProgress);
            vehicle.progressionTracker.place = new ValueRef<string>(assets.PlayerPlace);
        }
        if (vehicle.nicks != null) vehicle.nicks.text = "You";
    }
}
