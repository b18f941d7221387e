using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// The garage's sample vehicle: its pictures take the colours of the selected wheels, body and bars whenever
/// the selection changes, so a purchase or a selection shows at once in the look the race will have.
/// </summary>
public sealed class GaragePreview : Component
{
    public List<VehicleLook.Item> wheels = new();
    public List<VehicleLook.Item> bodies = new();
    public List<VehicleLook.Item> bars = new();
    public List<Image> tyres = new();
    public List<Image> hubs = new();
    public List<Image> bodyParts = new();
    public List<Image> barParts = new();

    private IDisposable? following;

    protected override void OnFirstActive() => following = SaveController.Shop.Follow(World, Show);

    protected override void OnDestroyed() => following?.Dispose();

    private void Show()
    {
        var wheel = VehicleLook.Selected(wheels, ShopItem.ShopItemType.WHEELS);
        Paint(tyres, wheel?.primary);
        Paint(hubs, wheel?.secondary);
        Paint(bodyParts, VehicleLook.Selected(bodies, ShopItem.ShopItemType.BODY)?.primary);
        Paint(barParts, VehicleLook.Selected(bars, ShopItem.ShopItemType.BARS)?.primary);
    }

    private static void Paint(List<Image> images, Material? material)
    {
        if (material == null) return;
        foreach (var image in images) image.color = material.Color;
    }
}
