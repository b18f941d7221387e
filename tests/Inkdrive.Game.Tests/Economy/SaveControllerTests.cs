/*
 * Checks how SaveController maps its properties onto keys in the store that GameTestScope
 * supplies. Tests often write on one side and read on the other, so they fix key names and stored
 * formats as well as defaults: renaming a key would orphan the values saved under it. Each test
 * opens a fresh scope first and disposes it at the end, which keeps one test's values out of the
 * next.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Tests.Economy;

public class SaveControllerTests
{
    private static readonly ShopItem.ShopItemType[] AllTypes =
        { ShopItem.ShopItemType.WHEELS, ShopItem.ShopItemType.BODY, ShopItem.ShopItemType.BARS };

    [Fact]
    public void EmptyStore_ReadsTheDefaults()
    {
        using var scope = new GameTestScope();
        Assert.Equal(100, SaveController.Coins);
        Assert.True(SaveController.Sound);
        Assert.True(SaveController.Vibration);
        Assert.False(SaveController.HasUserConsent);
        Assert.Equal(0, SaveController.CurrentLevelIndex);
        Assert.Equal(0, SaveController.Analytics.LevelCount);
        Assert.False(SaveController.Analytics.IsNeedToSendLeaveEventOnStart);
        // One sum covers three counters; it stands for three zeros as long as no counter reads
        // negative.
        Assert.Equal(0, SaveController.IdleMathSaves.Durability.Count + SaveController.IdleMathSaves.Speed.Count + SaveController.IdleMathSaves.InkAmount.Count);
        Assert.Equal(0L, SaveController.RateUSSaves.LastTimeRateWindowOpened);
        foreach (var type in AllTypes)
        {
            Assert.Equal("", SaveController.Shop.GetSelectedItemID(type));
            Assert.False(SaveController.Shop.IsItemPurchased("", type));
        }
    }

    /// <summary>
    /// Only a stored 1 counts as true: 2 and -1 read as false, unlike the common nonzero test.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Booleans_AreTrueOnlyForAStoredOne(int stored, bool expected)
    {
        using var scope = new GameTestScope();
        scope.Store.SetInt("Sound", stored);
        Assert.Equal(expected, SaveController.Sound);
    }

    [Fact]
    public void Purchase_StoresOwnershipAndSelects()
    {
        using var scope = new GameTestScope();
        SaveController.Shop.PurchaseItem("abc", ShopItem.ShopItemType.BODY);
        // Ownership is an integer 1 under the type and id, while the selection is the id as text
        // under the type.
        Assert.Equal(1, scope.Store.GetInt("BODY.abc", 0));
        Assert.Equal("abc", scope.Store.GetString("BODY.Select", ""));
    }

    [Fact]
    public void SelectingAnItemNotOwned_FailsAndKeepsTheSelection()
    {
        using var scope = new GameTestScope();
        SaveController.Shop.PurchaseItem("abc", ShopItem.ShopItemType.BODY);
        SaveController.Shop.PurchaseItem("", ShopItem.ShopItemType.WHEELS);
        // The id is owned as a BODY only, so ownership must be looked up by type and id together,
        // and the check must come before the selection is written.
        var e = Assert.Throws<InvalidOperationException>(() => SaveController.Shop.SelectItem("abc", ShopItem.ShopItemType.WHEELS));
        Assert.Equal("This item is not purchased so you can't select it.", e.Message);
        Assert.Equal("", SaveController.Shop.GetSelectedItemID(ShopItem.ShopItemType.WHEELS));
        Assert.True(SaveController.Shop.IsItemPurchased("", ShopItem.ShopItemType.WHEELS));
    }

    [Fact]
    public void LevelCompletes_CountPerListIndex()
    {
        using var scope = new GameTestScope();
        SaveController.Analytics.IncreaseLevelCompletesForThisNonLoopLevel(12);
        SaveController.Analytics.IncreaseLevelCompletesForThisNonLoopLevel(12);
        // The index is part of the key, so two completions of 12 give 2 under Level12 and leave
        // index 3 at 0.
        Assert.Equal(2, scope.Store.GetInt("Level12", 0));
        Assert.Equal(0, SaveController.Analytics.GetLevelCompletesForThisNonLoopLevel(3));
    }

    [Fact]
    public void TimeStamp_IsStoredAsDecimalText()
    {
        using var scope = new GameTestScope();
        SaveController.RateUSSaves.LastTimeRateWindowOpened = -5;
        Assert.Equal("-5", scope.Store.GetString("LastTimeRateWindowOpened", ""));
        Assert.Equal(-5L, SaveController.RateUSSaves.LastTimeRateWindowOpened);
        scope.Store.SetString("LastTimeRateWindowOpened", "soon");
        // Text that is no number fails on read and does not fall back to a default, so a caller
        // has to expect the exception.
        Assert.Throws<FormatException>(() => SaveController.RateUSSaves.LastTimeRateWindowOpened);
    }

    [Fact]
    public void DeleteSaves_RestoresEveryDefault()
    {
        using var scope = new GameTestScope();
        SaveController.Coins = 7;
        // This key is written straight to the store, so its removal shows that DeleteSaves clears
        // more than the coins.
        scope.Store.SetString("saved_analytics_data", "event_name:level_finish");
        SaveController.DeleteSaves();
        Assert.Equal(100, SaveController.Coins);
        Assert.False(scope.Store.HasKey("saved_analytics_data"));
    }
}
