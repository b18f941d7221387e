



namespace Inkdrive.Game.Ads;

/// <summary>
/// The advert mediation SDK as the game uses it: a key, initialisation with the consent-dialog state, the
/// user-consent flag, and one interstitial and one rewarded unit with their callbacks. Callbacks arrive on
/// the main thread; the SDK's unit, error and advert-information arguments are not passed on.
/// </summary>
public interface IAdvertService
{
    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    /// <summary>Raised once the SDK is ready, with whether consent applies to this player.</summary>
    event Action<ConsentDialogState>? SdkInitialized;
    void SetHasUserConsent(bool hasUserConsent);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    event Action? InterstitialLoaded;
    event Action? InterstitialLoadFailed;
    event Action? InterstitialDisplayFailed;
    event Action? InterstitialDisplayed;
    event Action? InterstitialClicked;
    event Action? InterstitialHidden;

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    event Action? RewardedAdLoaded;
    event Action? RewardedAdLoadFailed;
    event Action? RewardedAdDisplayed;
    event Action? RewardedAdDisplayFailed;
    event Action? RewardedAdClicked;
    event Action? RewardedAdHidden;
    /// <summary>The advert paid out: the reward's label and amount (the game pays its own reward instead).</summary>
    event Action<string, int>? RewardedAdReceivedReward;
}
