/*
 * Fills one row of the finish table from a PosPanelInfo. FinishUI instantiates the prefab once per
 * row, in place order, and calls Set, which copies the values into whichever widgets the content
 * has wired up.
 */
using System.Globalization;
using Inkdrive.Game.Track;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>One row view of the finish table: place, name, kills and coins, on a bot or player background.</summary>
public sealed class PosPanel : Component
{
    /// <summary>One row of the finish table.</summary>
    public readonly record struct PosPanelInfo(int place, string nick, int deathCount, int coinsEarned, bool isPlayer, bool isMaxDeaths);

    public Text? placeText;
    public Text? nameText;
    public Text? deathText;
    public CoinManagerUI? coins;
    public Sprite? botBG;
    public Sprite? playerBG;
    public Image? bg;
    public Sprite? deathBG;
    public Sprite? deathMaxBG;
    /// <summary>
    /// Differs from the sprite deathBG only in case: this is the image that Set gives either
    /// deathBG or deathMaxBG.
    /// </summary>
    public Image? deathBg;

    public void Set(PosPanelInfo row) => Set(row.place, row.nick, row.deathCount, row.coinsEarned, row.isPlayer, row.isMaxDeaths);

    /// <summary>
    /// An unassigned widget is skipped, so a prefab may leave any of them out.
    /// </summary>
    public void Set(int place, string nick, int deathCount, int coinsEarned, bool isPlayer, bool isMaxDeaths)
    {
        if (placeText != null) placeText.text = ProgressionTracker.PlaceIntToString(place);
        if (nameText != null) nameText.text = nick;
        if (deathText != null) deathText.text = deathCount.ToString(CultureInfo.InvariantCulture);
        coins?.SetAmount(coinsEarned);
        if (bg != null) bg.sprite = isPlayer ? playerBG : botBG;
        if (deathBg != null) deathBg.sprite = isMaxDeaths ? deathMaxBG : deathBG;
    }
}
