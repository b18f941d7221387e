using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>One row view of the finish table.</summary>
public sealed partial class PosPanel : Component
{
    /// <summary>One row of the finish table.</summary>
    public readonly record struct PosPanelInfo(int place, string nick, int deathCount, int coinsEarned, bool isPlayer, bool isMaxDeaths);

    public CoinManagerUI? coins;

    /// <summary>The texts last shown, for views that draw them and for checks.</summary>
    public string PlaceLabel { get; private set; } = "";
    public string NameLabel { get; private set; } = "";
    public string DeathLabel { get; private set; } = "";
    public bool ShowsPlayerBackground { get; private set; }
    public bool ShowsMaxDeathsBackground { get; private set; }

    public void Set(PosPanelInfo row) => Set(row.place, row.nick, row.deathCount, row.coinsEarned, row.isPlayer, row.isMaxDeaths);

    public void Set(int place, string nick, int deathCount, int coinsEarned, bool isPlayer, bool isMaxDeaths)
    {
        PlaceLabel = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
        NameLabel = nick;
        DeathLabel = deathCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coins?.SetAmount(coinsEarned);
        ShowsPlayerBackground = isPlayer;
        ShowsMaxDeathsBackground = isMaxDeaths;
    }
}
