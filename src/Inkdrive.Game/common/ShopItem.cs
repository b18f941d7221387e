using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>
/// One tile of a shop window: shows whether its item is owned and whether it is the selected item of its
/// type; a press on an owned tile selects it. Ownership and selection live in the saved progress; the tile
/// redraws when they change there.
/// </summary>
public sealed partial class ShopItem : Component
{
    /// <summary>The item's id within its type; never "Select", which names the selection key.</summary>
    public string id = "";
    /// <summary>Shown when the item is owned.</summary>
    public GameObject? icon;
    /// <summary>Shown when it is not owned.</summary>
    public GameObject? lockIcon;
    /// <summary>Shown when it is the selected item of its type.</summary>
    public GameObject? selectedMark;
    public ShopItemType itemType;
    /// <summary>Invoked by a press on the tile while its item is not owned (the content says what unlocks it).</summary>
    public CallbackList LockedPressed = new();

    public bool IsPurchased => SaveController.Shop.IsItemPurchased(id, itemType);

    private IDisposable? following;

    protected override void OnFirstActive() => following = SaveController.Shop.Follow(World, Show);

    protected override void OnDestroyed() => following?.Dispose();

    private void Show()
    {
        var owned = IsPurchased;
        icon?.SetActive(owned);
        lockIcon?.SetActive(!owned);
        selectedMark?.SetActive(string.Equals(SaveController.Shop.GetSelectedItemID(itemType), id, StringComparison.Ordinal));
    }

    /// <summary>The tile's press: selects the item when it is owned; otherwise it only tells <see cref="LockedPressed"/>.</summary>
    public void TryToSelect()
    {
        if (IsPurchased) SaveController.Shop.SelectItem(id, itemType);
        else LockedPressed.Invoke();
    }
}
