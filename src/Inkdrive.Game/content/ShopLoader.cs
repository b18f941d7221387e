using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads and validates content/shop.json. A bad file stops the load with a <see cref="ContentDataException"/>
/// naming the file, the field and the reason.
/// </summary>
public static class ShopLoader
{
    /// <summary>The garage window has six tiles, two rows of three.</summary>
    public const int TilesPerWindow = 6;
    public const int MaxPrice = 1_000_000;

    public static ShopData Load(string path) => Parse(ContentJson.ReadText(path), Path.GetFileName(path));

    public static ShopData Parse(string json, string file = ShopData.FileName)
    {
        var shop = ContentJson.Deserialize(json, file, ContentDataJson.Default.ShopData);
        var check = new ContentChecks(file);
        check.Range("unlockPrice", shop.UnlockPrice, 1, MaxPrice);
        check.Range("advertCoins", shop.AdvertCoins, 0, MaxPrice);

        var types = Enum.GetNames<ShopItem.ShopItemType>();
        foreach (var name in check.NotNull("items", shop.Items).Keys)
            if (!types.Contains(name)) check.Fail($"items.{name}", $"is not an item type (known: {string.Join(", ", types)})");
        foreach (var type in types)
        {
            if (!shop.Items.TryGetValue(type, out var listed)) check.Fail($"items.{type}", "is missing");
            var items = check.NotNull($"items.{type}", listed);
            check.Range($"items.{type}", items.Count, 1, TilesPerWindow);
            var ids = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < items.Count; i++)
            {
                var at = $"items.{type}[{i}]";
                var item = check.NotNull(at, items[i]);
                var id = check.NotNull($"{at}.id", item.Id);
                // Ids are parts of the saved keys "{type}.{id}"; "Select" is the key of the selection itself.
                if (id == "Select") check.Fail($"{at}.id", "must not be \"Select\", the key of the selected item");
                if (!id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) check.Fail($"{at}.id", $"must be letters, digits, '-' or '_', is \"{id}\"");
                if (!ids.Add(id)) check.Fail($"{at}.id", $"\"{id}\" is used twice");
                if (string.IsNullOrWhiteSpace(item.Name)) check.Fail($"{at}.name", "is empty");
            }
            if (!ids.Contains("")) check.Fail($"items.{type}", "has no default item (id \"\"), which every player owns");
        }
        return shop;
    }
}
