



namespace Inkdrive.Game.Common;

public partial class ShopItem
{
    /// <summary>Cosmetic item kinds; saved keys use the names, never the numbers.</summary>
    public enum ShopItemType
    {
        WHEELS = 0,
        BODY = 1,
        BARS = 2,
    }
}
