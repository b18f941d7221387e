using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The interface palette of theme.json: the colours of every screen, window and overhead label.</summary>
public sealed class InterfaceColors
{
    // Shared by the screens.
    /// <summary>Coins, the garage button and the garage's chosen tab and unlock button.</summary>
    public required Color Gold { get; init; }
    /// <summary>The rim of a coin icon.</summary>
    public required Color CoinRim { get; init; }
    /// <summary>The screens' main buttons, stars, level discs and the booster glow.</summary>
    public required Color Accent { get; init; }
    /// <summary>Text on light buttons.</summary>
    public required Color DarkText { get; init; }
    /// <summary>Texts and marks over the drawing board, in the colour of the ink.</summary>
    public required Color InkBlue { get; init; }
    /// <summary>The loading screen and the consent window's title.</summary>
    public required Color Navy { get; init; }
    /// <summary>Offers paid with a rewarded advert, and their "AD" badge.</summary>
    public required Color AdvertOffer { get; init; }
    public required Color AdvertOfferDisabled { get; init; }
    /// <summary>Captions on dark cards.</summary>
    public required Color MutedText { get; init; }
    /// <summary>The GO! and accept buttons.</summary>
    public required Color Go { get; init; }

    // Menu: upgrades and drawing overlay.
    public required Color UpgradeCard { get; init; }
    public required Color UpgradeLevelCaption { get; init; }
    /// <summary>The price strip of an upgrade the player can pay.</summary>
    public required Color Affordable { get; init; }
    public required Color UnaffordablePrice { get; init; }
    public required Color InkGaugeTrack { get; init; }
    public required Color HintPanel { get; init; }
    public required Color ClearButton { get; init; }
    /// <summary>The ink gauge's fill while full; it turns to inkEmpty below half.</summary>
    public required Color InkFull { get; init; }
    public required Color InkEmpty { get; init; }
    public required Color TutorialHand { get; init; }

    // Garage.
    public required Color GarageBackdrop { get; init; }
    public required Color GarageTile { get; init; }
    public required Color GarageTab { get; init; }
    public required Color GarageClose { get; init; }
    public required Color SelectedItem { get; init; }
    public required Color UnlockDisabled { get; init; }
    public required Color AdvertCoinsText { get; init; }
    public required Color Lock { get; init; }

    // Settings.
    public required Color SettingsPanel { get; init; }
    public required Color SwitchOn { get; init; }
    public required Color SwitchOff { get; init; }
    public required Color SwitchOffText { get; init; }

    // Race, lose and finish screens.
    public required Color ScreenBackdrop { get; init; }
    /// <summary>Pills behind the speed and the hints.</summary>
    public required Color DimPanel { get; init; }
    public required Color MessagePanel { get; init; }
    /// <summary>The stuck hint, knockout notices and warnings.</summary>
    public required Color Knockout { get; init; }
    public required Color NextLevel { get; init; }
    /// <summary>The race gauge, from the start to the finish.</summary>
    public required Color ProgressStart { get; init; }
    public required Color ProgressEnd { get; init; }
    public required Color ReviveGaugeTrack { get; init; }
    public required Color PlayerRow { get; init; }
    public required Color BotRow { get; init; }
    public required Color Kills { get; init; }
    public required Color MostKills { get; init; }

    // Rating window.
    public required Color RateShade { get; init; }
    public required Color RatePanel { get; init; }
    public required Color RateSubtitle { get; init; }
    public required Color RateDisabled { get; init; }
    public required Color RateClose { get; init; }

    // Loading screen and consent window.
    public required Color LoadingTrack { get; init; }
    public required Color LoadingStart { get; init; }
    public required Color LoadingEnd { get; init; }
    public required Color LoadingText { get; init; }
    public required Color ConsentShade { get; init; }
    public required Color ConsentCard { get; init; }
    public required Color ConsentText { get; init; }
    public required Color PolicyButton { get; init; }
    public required Color PolicyText { get; init; }
    public required Color AdvertNotice { get; init; }

    // Overhead labels.
    public required Color BotPlate { get; init; }
    public required Color BotName { get; init; }
    public required Color PlayerPlate { get; init; }
    public required Color PlayerName { get; init; }
    public required Color FlagFrame { get; init; }

    // The best run's ghost: its label, the gap at checkpoints and the finish screen's new best.
    public required Color GhostPlate { get; init; }
    public required Color GhostName { get; init; }
    public required Color GapPanel { get; init; }
    public required Color GapAhead { get; init; }
    public required Color GapBehind { get; init; }
    public required Color NewBest { get; init; }

    // The desktop's stand-in adverts.
    public required Color StandInBackdrop { get; init; }
    public required Color StandInRewarded { get; init; }
    public required Color StandInInterstitial { get; init; }
    public required Color StandInNote { get; init; }
    public required Color StandInVisit { get; init; }
    public required Color StandInClose { get; init; }
}
