using System.Globalization;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// An upgrade button: shows the upgrade's level (counted from 1) and the next price, looks active while the
/// saved balance covers the price, buys one level for coins, or offers a rewarded advert when the player is
/// short. Used by itself it sells durability and reports the bots' durability value.
/// </summary>
public class IdleButton : Component
{
    /// <summary>How the button looks in one affordability state.</summary>
    public sealed class IdleButtonState
    {
        /// <summary>Colour of the price label.</summary>
        public Color textColor = Color.White;
        /// <summary>Objects shown while this state is applied and hidden when it is reverted; null entries are skipped.</summary>
        public List<GameObject?> extraElementActivated = new();
    }

    /// <summary>Shows the level number.</summary>
    public TextChangeFeedbackUI? lvl;
    public Text? price;
    /// <summary>Shows <see cref="placement"/> as the caption.</summary>
    public Text? description;
    /// <summary>Raised after each purchase with the upgrade's new value.</summary>
    public EventChannel<int>? onButtonClicked;
    public IdleButtonState activeState = new();
    public IdleButtonState nonActiveState = new();
    /// <summary>The advert placement (lower-cased when asked) and the caption.</summary>
    public string placement = "";

    private IdleButtonState? currenButtonState;
    // The numbers last written to the labels: they are formatted again only when they change.
    private int shownLevel = int.MinValue;
    private int shownPrice = int.MinValue;
    private Action? reward;
    private Action? clickListener;

    public IdleButtonState? CurrentState => currenButtonState;

    public virtual int GetValue() => IdleMath.Durability.Value(true);
    public virtual int GetPrice() => IdleMath.Durability.Price();
    public virtual int GetCount() => SaveController.IdleMathSaves.Durability.Count;
    public virtual void IncreaseCount() => SaveController.IdleMathSaves.Durability.Count += 1;

    protected override void OnFirstActive()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(clickListener = ButtonClicked);
        if (description != null) description.text = placement;
    }

    protected override void OnDestroyed()
    {
        if (clickListener != null) GetComponent<Button>()?.onClick.RemoveListener(clickListener);
    }

    protected override void FrameTick()
    {
        var level = GetCount() + 1;
        if (level != shownLevel)
        {
            shownLevel = level;
            lvl?.SetText(level.ToString(CultureInfo.InvariantCulture));
        }
        var cost = GetPrice();
        if (cost != shownPrice && price != null)
        {
            shownPrice = cost;
            price.text = cost.ToString(CultureInfo.InvariantCulture);
        }
        SetState(SaveController.Coins < cost ? nonActiveState : activeState);
    }

    /// <summary>Applies a state only when it differs from the last one, so other code's changes to the extra objects stand until then.</summary>
    private void SetState(IdleButtonState state)
    {
        if (ReferenceEquals(state, currenButtonState)) return;
        if (ReferenceEquals(state, activeState))
        {
            Revert(nonActiveState);
            Apply(activeState);
        }
        else
        {
            Revert(activeState);
            Apply(nonActiveState);
        }
        currenButtonState = state;
    }

    private void Apply(IdleButtonState state)
    {
        if (price != null) price.color = state.textColor;
        foreach (var element in state.extraElementActivated.ToArray())
            if (element != null && element.IsAlive) element.SetActive(true);
    }

    private static void Revert(IdleButtonState state)
    {
        foreach (var element in state.extraElementActivated.ToArray())
            if (element != null && element.IsAlive) element.SetActive(false);
    }

    /// <summary>The button's press: pays when the balance covers the price, otherwise asks for a rewarded advert.</summary>
    public void ButtonClicked()
    {
        var cost = GetPrice();
        if (SaveController.Coins < cost)
        {
            reward = ReceiveRewardBuyFromAd;
            // No advert controller means no advert: nothing is bought.
            World.GetService<AdController>()?.ShowReward(reward, placement.ToLowerInvariant());
            return;
        }
        SaveController.Coins -= cost;
        Buy();
    }

    private void Buy()
    {
        IncreaseCount();
        onButtonClicked?.Raise(GetValue());
    }

    /// <summary>The reward action: the advert paid out, so one level is bought for free.</summary>
    public void ReceiveRewardBuyFromAd() => Buy();
}
