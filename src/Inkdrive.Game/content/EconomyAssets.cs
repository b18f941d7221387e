using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The economy's shared channels and variables, one set per engine; they outlive scene loads.</summary>
public sealed class EconomyAssets
{
    public static EconomyAssets For(Engine engine) => engine.GetOrAddService(static () => new EconomyAssets());

    /// <summary>Raised after each upgrade purchase with the upgrade's new value.</summary>
    public readonly EventChannel<int> UpgradeBought = new("OnUpgradeBought");
    /// <summary>The player's finish reward, as the finish screen shows it (multiplied once the bonus is paid).</summary>
    public readonly SharedVariable<int> LevelReward = new("LevelReward");
    /// <summary>Raised when the bonus advert paid out.</summary>
    public readonly EventChannel RewardMultiplied = new("OnRewardMultiplied");
}
