using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// A shop window of one item type: its buy button unlocks a random item that is not owned yet, and the buy
/// controls hide once every item is owned (checked when a purchase is saved, not every frame).
/// </summary>
public sealed class ShopWindow : Component
{
    /// <summary>Every tile below the window, inactive ones included, in hierarchy order; filled when first active.</summary>
    [RuntimeState] public List<ShopItem> shopItems = new();
    /// <summary>Holds the buy controls; hidden when nothing is left to buy.</summary>
    public GameObject? shopButtons;
    [RuntimeState] public ShopButton? shopButton;

    private Action? purchaseListener;
    private IDisposable? following;

    protected override void OnFirstActive()
    {
        shopItems = GetComponentsInChildren<ShopItem>(includeInactive: true);
        shopButton = GetComponentInChildren<ShopButton>(includeInactive: true);
        shopButton?.PurchasedClicked.AddListener(purchaseListener = PurchaseRandom);
        following = SaveController.Shop.Follow(World, ShowBuyControls);
    }

    protected override void OnDestroyed()
    {
        if (purchaseListener != null) shopButton?.PurchasedClicked.RemoveListener(purchaseListener);
        following?.Dispose();
    }

    private void ShowBuyControls() => shopButtons?.SetActive(AnyLeftToBuy());

    private bool AnyLeftToBuy()
    {
        foreach (var item in shopItems)
            if (!item.IsPurchased) return true;
        return false;
    }

    /// <summary>Buys and selects one item that is not owned, picked uniformly; nothing when all are owned.</summary>
    public void PurchaseRandom()
    {
        var notOwned = new List<string>();
        foreach (var item in shopItems)
            if (!item.IsPurchased) notOwned.Add(item.id);
        if (notOwned.Count == 0) return;
        var id = notOwned[World.Random.Range(0, notOwned.Count)];
        SaveController.Shop.PurchaseItem(id, shopItems[0].itemType);
    }
}
