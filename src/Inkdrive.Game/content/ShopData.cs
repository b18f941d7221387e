using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The cosmetic shop, as content/shop.json holds it: the price of one random unlock, the coins the
/// coins-for-advert button names, and the items of each type ("WHEELS", "BODY", "BARS") in tile order.
/// </summary>
public sealed class ShopData
{
    public const string FileName = "shop.json";

    public required int UnlockPrice { get; init; }
    public required int AdvertCoins { get; init; }
    /// <summary>The items of each type by the type's name; the loader checks every type is there and no other.</summary>
    public required Dictionary<string, List<ShopItemData>> Items { get; init; }

    public IReadOnlyList<ShopItemData> ItemsOf(ShopItem.ShopItemType type) => Items[type.ToString()];
}

/// <summary>One item: its id within its type (empty for the default the game always owns), its name on the tile and its swatch colour.</summary>
public sealed class ShopItemData
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required Color Color { get; init; }
}
