using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// Dresses the player's vehicle in the cosmetic items selected in the saved progress: the wheels' tyres and
/// hubs (WHEELS), the drawn beams (BODY) and the cross beams between the two sides (BARS). Sits on the
/// player's drawing board: it follows each change of the selection, so the garage's choice is seen on the board
/// at once, and when the board converts it dresses every part of the built vehicle.
/// </summary>
public sealed class VehicleLook : Component
{
    /// <summary>The materials of one cosmetic item; <see cref="secondary"/> is a wheel's hub.</summary>
    public sealed class Item
    {
        public string id = "";
        public Material? primary;
        public Material? secondary;
    }

    public List<Item> wheels = new();
    public List<Item> bodies = new();
    public List<Item> bars = new();

    private VehicleBuilder? board;
    private Action<Vehicle>? convertedListener;
    private IDisposable? following;

    protected override void OnFirstActive()
    {
        board = GetComponent<VehicleBuilder>();
        board?.OnConverted.AddListener(convertedListener = Dress);
        following = SaveController.Shop.Follow(World, DressBoard);
    }

    protected override void OnDestroyed()
    {
        if (convertedListener != null) board?.OnConverted.RemoveListener(convertedListener);
        following?.Dispose();
    }

    private void DressBoard()
    {
        // Before conversion the board holds the template wheels and the main beam.
        Paint(GetComponentsInChildren<VehicleStructure>(includeInactive: true), GetComponentsInChildren<Wheel>(includeInactive: true));
    }

    /// <summary>Dresses every beam and wheel of the converted <paramref name="vehicle"/> in the selected items.</summary>
    public void Dress(Vehicle vehicle)
    {
        var beams = new List<VehicleStructure>();
        foreach (var part in vehicle.connections)
            if (part is VehicleStructure beam) beams.Add(beam);
        Paint(beams, vehicle.wheels);
    }

    private void Paint(IEnumerable<VehicleStructure> beams, IEnumerable<Wheel> wheelParts)
    {
        var body = Selected(bodies, ShopItem.ShopItemType.BODY);
        var bar = Selected(bars, ShopItem.ShopItemType.BARS);
        var wheel = Selected(wheels, ShopItem.ShopItemType.WHEELS);
        foreach (var beam in beams)
        {
            var look = VehicleBuilder.IsCrossBeam(beam) ? bar : body;
            // Only the beam's own box: the end markers keep their colour.
            var renderer = beam.GetComponent<MeshRenderer>();
            if (renderer != null && look?.primary != null) renderer.SharedMaterial = look.primary;
        }
        if (wheel == null) return;
        foreach (var part in wheelParts)
        {
            var mesh = part.mesh?.Transform;
            if (mesh == null) continue;
            Set(mesh.Find(Wheel.TyreName), wheel.primary);
            Set(mesh.Find(Wheel.HubName), wheel.secondary);
        }
    }

    private static void Set(Transform? part, Material? material)
    {
        var renderer = part?.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null && material != null) renderer.SharedMaterial = material;
    }

    /// <summary>The selected item of <paramref name="type"/>; the default item (empty id) when the selection names none of these.</summary>
    public static Item? Selected(List<Item> items, ShopItem.ShopItemType type)
    {
        var id = SaveController.Shop.GetSelectedItemID(type);
        Item? fallback = null;
        foreach (var item in items)
        {
            if (string.Equals(item.id, id, StringComparison.Ordinal)) return item;
            if (item.id.Length == 0) fallback = item;
        }
        return fallback;
    }
}
