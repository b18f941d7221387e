using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>
/// The one place that knows every saved key, its type and the value a missing key reads as.
/// Keeps no state: every read goes to the preference store of the engine in use and every write goes
/// straight to it. Booleans are stored as integers; only an exact 1 reads as true.
/// </summary>
public static class SaveController
{
    private static IPreferenceStore Store => (Engine.Current ?? throw new InvalidOperationException(
        "The saved progress lives in an engine's preference store, and no engine is in use on this thread.")).Preferences;

    internal static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;
    internal static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static int CurrentLevelIndex
    {
        get => Store.GetInt("CurrentLevelIndex", 0);
        set => Store.SetInt("CurrentLevelIndex", value);
    }

    /// <summary>The coin balance; a fresh install starts with 100. Not clamped: callers check before paying.</summary>
    public static int Coins
    {
        get => Store.GetInt("Coins", 100);
        set => Store.SetInt("Coins", value);
    }

    public static bool HasUserConsent
    {
        get => GetBool("HasConsent", false);
        set => SetBool("HasConsent", value);
    }

    public static bool Sound
    {
        get => GetBool("Sound", true);
        set => SetBool("Sound", value);
    }

    public static bool Vibration
    {
        get => GetBool("Vibration", true);
        set => SetBool("Vibration", value);
    }

    /// <summary>Deletes every key, the saved analytics event included; every property then reads its default.</summary>
    public static void DeleteSaves() => Store.DeleteAll();

    public static class Analytics
    {
        public static int LevelCount
        {
            get => Store.GetInt("LevelCount", 0);
            set => Store.SetInt("LevelCount", value);
        }

        public static bool IsNeedToSendLeaveEventOnStart
        {
            get => GetBool("IsNeedToSendLeaveEventOnStart", false);
            set => SetBool("IsNeedToSendLeaveEventOnStart", value);
        }

        private static string LevelKey(int nonLoopLevelIndex) => "Level" + nonLoopLevelIndex.ToString(CultureInfo.InvariantCulture);

        public static int GetLevelCompletesForThisNonLoopLevel(int nonLoopLevelIndex) => Store.GetInt(LevelKey(nonLoopLevelIndex), 0);

        public static void IncreaseLevelCompletesForThisNonLoopLevel(int nonLoopLevelIndex)
        {
            var key = LevelKey(nonLoopLevelIndex);
            Store.SetInt(key, Store.GetInt(key, 0) + 1);
        }
    }

    public static class IdleMathSaves
    {
        public static class Durability
        {
            public static int Count
            {
                get => Store.GetInt("IdleMathSaves.Durability.Count", 0);
                set => Store.SetInt("IdleMathSaves.Durability.Count", value);
            }
        }

        public static class Speed
        {
            public static int Count
            {
                get => Store.GetInt("IdleMathSaves.Speed.Count", 0);
                set => Store.SetInt("IdleMathSaves.Speed.Count", value);
            }
        }

        public static class InkAmount
        {
            public static int Count
            {
                get => Store.GetInt("IdleMathSaves.InkAmount.Count", 0);
                set => Store.SetInt("IdleMathSaves.InkAmount.Count", value);
            }
        }
    }

    public static class Shop
    {
        private static string ItemKey(string id, ShopItem.ShopItemType itemType) => itemType.ToString() + "." + id;
        private static string SelectKey(ShopItem.ShopItemType itemType) => itemType.ToString() + ".Select";

        public static bool IsItemPurchased(string id, ShopItem.ShopItemType itemType) => Store.GetInt(ItemKey(id, itemType), 0) == 1;

        /// <summary>Marks the item owned, then selects it: buying always selects.</summary>
        public static void PurchaseItem(string id, ShopItem.ShopItemType itemType)
        {
            Store.SetInt(ItemKey(id, itemType), 1);
            SelectItem(id, itemType);
        }

        public static void SelectItem(string id, ShopItem.ShopItemType itemType)
        {
            if (!IsItemPurchased(id, itemType)) throw new InvalidOperationException("This item is not purchased so you can't select it.");
            Store.SetString(SelectKey(itemType), id);
        }

        public static string GetSelectedItemID(ShopItem.ShopItemType itemType) => Store.GetString(SelectKey(itemType), "");
    }

    /// <summary>The drawing gallery, kept whole as one text so that a write never leaves half a list.</summary>
    public static class Gallery
    {
        public static string Text
        {
            get => Store.GetString("Gallery", "");
            set => Store.SetString("Gallery", value);
        }

        /// <summary>A saved gallery that could not be read, kept as it was instead of being overwritten.</summary>
        public static string Unreadable
        {
            get => Store.GetString("Gallery.Unreadable", "");
            set => Store.SetString("Gallery.Unreadable", value);
        }
    }

    public static class RateUSSaves
    {
        public static int RateWindowShownTimes
        {
            get => Store.GetInt("RateWindowShownTimes", 0);
            set => Store.SetInt("RateWindowShownTimes", value);
        }

        public static bool Rated
        {
            get => GetBool("Rated", false);
            set => SetBool("Rated", value);
        }

        /// <summary>A 64-bit time stamp kept as decimal text; text that is not a decimal integer fails with a format error.</summary>
        public static long LastTimeRateWindowOpened
        {
            get => long.Parse(Store.GetString("LastTimeRateWindowOpened", "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            set => Store.SetString("LastTimeRateWindowOpened", value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
