using Inkdrive.Game.Common;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Collidables;

/// <summary>
/// Pays for the coins on the track: every coin the player's vehicle collects adds <see cref="coinValue"/> to the
/// saved balance. Coins that bots pick up are simply gone.
/// </summary>
public sealed class CoinPickupReward : Component
{
    /// <summary>Raised with the vehicle part that touched a coin.</summary>
    public EventChannel<GameObject>? coinCollected;
    public int coinValue = 1;
    private Action<GameObject>? listener;

    /// <summary>Coins the player collected in this race.</summary>
    public int Collected { get; private set; }

    protected override void OnFirstActive()
    {
        if (coinCollected != null) coinCollected.AddListener(listener = OnCoinCollected);
    }

    protected override void OnDestroyed()
    {
        if (listener != null) coinCollected?.RemoveListener(listener);
    }

    /// <summary>The vehicle a part belongs to: its parent chain, or the vehicle whose wheels or joined parts list it.</summary>
    private Vehicle? OwnerOf(GameObject part)
    {
        var direct = part.GetComponentInParent<Vehicle>();
        if (direct != null) return direct;
        var piece = part.GetComponentInParent<ReviveObject>();
        if (piece == null) return null;
        World.FindObjectsOfType(vehicles);
        foreach (var vehicle in vehicles)
            if ((piece is Wheel wheel && vehicle.wheels.Contains(wheel)) || vehicle.connections.Contains(piece)) return vehicle;
        return null;
    }

    // Searched on every coin a loose part picks up: the list is kept.
    private readonly List<Vehicle> vehicles = new();

    private void OnCoinCollected(GameObject part)
    {
        if (part == null || part.IsDestroyed || part.Engine != Engine) return;
        var vehicle = OwnerOf(part);
        if (vehicle == null || vehicle.IsBot) return;
        Collected++;
        SaveController.Coins += coinValue;
    }
}
