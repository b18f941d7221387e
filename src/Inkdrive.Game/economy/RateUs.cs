using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// The rating window: the player picks one to five stars and presses rate; the answer goes to analytics and the
/// progress store, and five stars open the store page. It never opens by itself: the content activates it.
/// </summary>
public sealed class RateUs : Component
{
    /// <summary>One image per star, in order.</summary>
    public Image[] starButtons = Array.Empty<Image>();
    public Sprite? activeStar;
    public Sprite? disabledStar;
    public Button? rateButton;
    /// <summary>The rate button's colour once a star is chosen, and before.</summary>
    public Color activeColor = Color.White;
    public Color disabledColor = new(1f, 1f, 1f, 0.5f);
    /// <summary>"Choose a star first", shown when rate is pressed with none chosen.</summary>
    public GameObject? tooltip;
    /// <summary>The stars chosen; 0 until one is.</summary>
    public int lastRate;
    /// <summary>The game's store page, opened after a five-star rating; a build setting (empty opens nothing).</summary>
    public string storePageLink = "";

    protected override void OnFirstActive()
    {
        ShowStars(0);
        rateButton?.onClick.AddListener(SendRate);
        PaintRateButton(disabledColor);
    }

    protected override void OnDestroyed() => rateButton?.onClick.RemoveListener(SendRate);

    public void PressedStarButton(int rate)
    {
        lastRate = Math.Clamp(rate, 0, 5);
        ShowStars(lastRate);
        PaintRateButton(activeColor);
        tooltip?.SetActive(false);
    }

    public void SendRate()
    {
        if (lastRate == 0)
        {
            tooltip?.SetActive(true);
            return;
        }
        Analytics.RateUsSend(lastRate);
        SaveController.RateUSSaves.Rated = true;
        if (lastRate == 5 && !string.IsNullOrEmpty(storePageLink)) World.Application.OpenURL(storePageLink);
        GameObject.SetActive(false);
    }

    public void CloseWindow()
    {
        Analytics.RateUsSend(0);
        GameObject.SetActive(false);
    }

    /// <summary>The window never opens by itself; the content decides when to show it.</summary>
    public void TryToActivateWindow() { }

    // However the window closes (its own buttons, or a screen change hiding it), the game runs at normal speed again.
    protected override void OnDisabled()
    {
        if (Engine != null) Time.TimeScale = 1f;
    }

    private void ShowStars(int lit)
    {
        for (var i = 0; i < starButtons.Length; i++)
            if (starButtons[i] != null) starButtons[i].sprite = i < lit ? activeStar : disabledStar;
    }

    private void PaintRateButton(Color color)
    {
        if (rateButton == null) return;
        var image = rateButton.GetComponent<Image>() ?? rateButton.targetGraphic;
        if (image != null) image.color = color;
    }
}
