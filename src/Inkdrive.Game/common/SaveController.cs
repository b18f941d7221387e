using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>
/// The one place that knows every saved key, its type and the value a missing key reads as.
/// Keeps no state: every read goes to the preference store of the engine in use and every write goes
/// straight to it. Booleans are stored as integers; only an exact 1 reads as true.
/// Counters and the coin balance read within 0 to <see cref="MaxCount"/>: a value outside (a damaged or edited
/// store) is logged and written back as the nearest bound, so it is said once and adding to it never overflows.
/// </summary>
public static class SaveController
{
    /// <summary>The largest counter or balance a read gives: far from the integer limit, so adding a reward stays exact.</summary>
    public const int MaxCount = 1_000_000_000;

    private static Engine InUse => Engine.Current ?? throw new InvalidOperationException(
        "The saved progress lives in an engine's preference store, and no engine is in use on this thread.");

    private static IPreferenceStore Store => InUse.Preferences;

    /// <summary>Keeps everything <paramref name="writes"/> saves together: one event's changes are saved all or none.</summary>
    public static void Batch(Action writes) => Store.Batch(writes);

    /// <summary>Reads a counter or balance, mending one outside 0 to <see cref="MaxCount"/>.</summary>
    internal static int GetCount(string key, int defaultValue)
    {
        var stored = Store.GetInt(key, defaultValue);
        if (stored is >= 0 and <= MaxCount) return stored;
        var mended = Math.Clamp(stored, 0, MaxCount);
        Log.Info($"The saved value \"{key}\" was {stored}, outside 0 to {MaxCount}; it reads as {mended}.");
        Store.SetInt(key, mended);
        return mended;
    }

    /// <summary>Adds to a counter without passing <see cref="MaxCount"/>.</summary>
    internal static void AddToCount(string key, int defaultValue, int amount)
        => Store.SetInt(key, (int)Math.Clamp((long)GetCount(key, defaultValue) + amount, 0, MaxCount));

    internal static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;
    internal static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static int CurrentLevelIndex
    {
        get => GetCount("CurrentLevelIndex", 0);
        set => Store.SetInt("CurrentLevelIndex", value);
    }

    /// <summary>Moves on to the next level, never passing <see cref="MaxCount"/>.</summary>
    public static void AdvanceLevelIndex() => AddToCount("CurrentLevelIndex", 0, 1);

    /// <summary>The balance a fresh install starts with.</summary>
    public const int StartingCoins = 100;

    /// <summary>The coin balance; a fresh install starts with <see cref="StartingCoins"/>. The setter stores the value as given: callers check before paying.</summary>
    public static int Coins
    {
        get => GetCount("Coins", StartingCoins);
        set => Store.SetInt("Coins", value);
    }

    /// <summary>Adds <paramref name="amount"/> coins (a reward, a bonus), never passing <see cref="MaxCount"/>.</summary>
    public static void AddCoins(int amount) => AddToCount("Coins", StartingCoins, amount);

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

    /// <summary>Whether the best run of a level races along as a ghost.</summary>
    public static bool Ghosts
    {
        get => GetBool("Ghosts", true);
        set => SetBool("Ghosts", value);
    }

    /// <summary>Deletes every key, the saved analytics event included; every property then reads its default.</summary>
    public static void DeleteSaves()
    {
        Store.DeleteAll();
        Shop.ChangedIn(InUse).Raise();
    }

    public static class Analytics
    {
        public static int LevelCount
        {
            get => GetCount("LevelCount", 0);
            set => Store.SetInt("LevelCount", value);
        }

        public static bool IsNeedToSendLeaveEventOnStart
        {
            get => GetBool("IsNeedToSendLeaveEventOnStart", false);
            set => SetBool("IsNeedToSendLeaveEventOnStart", value);
        }

        private static string LevelKey(int nonLoopLevelIndex) => "Level" + nonLoopLevelIndex.ToString(CultureInfo.InvariantCulture);

        public static int GetLevelCompletesForThisNonLoopLevel(int nonLoopLevelIndex) => GetCount(LevelKey(nonLoopLevelIndex), 0);

        public static void IncreaseLevelCompletesForThisNonLoopLevel(int nonLoopLevelIndex) => AddToCount(LevelKey(nonLoopLevelIndex), 0, 1);
    }

    public static class IdleMathSaves
    {
        public static class Durability
        {
            public static int Count
            {
                get => GetCount("IdleMathSaves.Durability.Count", 0);
                set => Store.SetInt("IdleMathSaves.Durability.Count", value);
            }
        }

        public static class Speed
        {
            public static int Count
            {
                get => GetCount("IdleMathSaves.Speed.Count", 0);
                set => Store.SetInt("IdleMathSaves.Speed.Count", value);
            }
        }

        public static class InkAmount
        {
            public static int Count
            {
                get => GetCount("IdleMathSaves.InkAmount.Count", 0);
                set => Store.SetInt("IdleMathSaves.InkAmount.Count", value);
            }
        }
    }

    public static class Shop
    {
        private static string ItemKey(string id, ShopItem.ShopItemType itemType) => itemType.ToString() + "." + id;
        // The selection keys are constants, not made at each read.
        private static string SelectKey(ShopItem.ShopItemType itemType) => itemType switch
        {
            ShopItem.ShopItemType.WHEELS => nameof(ShopItem.ShopItemType.WHEELS) + ".Select",
            ShopItem.ShopItemType.BODY => nameof(ShopItem.ShopItemType.BODY) + ".Select",
            ShopItem.ShopItemType.BARS => nameof(ShopItem.ShopItemType.BARS) + ".Select",
            _ => itemType.ToString() + ".Select",
        };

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
            ChangedIn(InUse).Raise();
        }

        public static string GetSelectedItemID(ShopItem.ShopItemType itemType) => Store.GetString(SelectKey(itemType), "");

        /// <summary>
        /// Calls <paramref name="show"/> now and after every purchase or selection saved in <paramref name="engine"/>'s
        /// store (a purchase also selects), until the returned handle is disposed: what shows ownership or the selected
        /// look redraws then instead of reading the store every frame.
        /// </summary>
        public static IDisposable Follow(Engine engine, Action show)
        {
            var following = new Following(ChangedIn(engine), show);
            show();
            return following;
        }

        internal static EventChannel ChangedIn(Engine engine) => engine.GetOrAddService(static () => new Changes()).Channel;

        private sealed class Changes
        {
            public readonly EventChannel Channel = new("ShopChanged");
        }

        private sealed class Following : IDisposable
        {
            private readonly EventChannel channel;
            private readonly Action show;

            public Following(EventChannel channel, Action show)
            {
                this.channel = channel;
                this.show = show;
                channel.AddListener(show);
            }

            public void Dispose() => channel.RemoveListener(show);
        }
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
            get => GetCount("RateWindowShownTimes", 0);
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
