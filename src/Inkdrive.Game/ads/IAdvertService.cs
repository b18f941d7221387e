namespace Inkdrive.Game;

/// <summary>
/// The advert mediation SDK's interstitial unit as the game uses it. Callbacks arrive on the main thread.
/// </summary>
public interface IAdvertService
{
    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    event Action? InterstitialLoaded;
    event Action? InterstitialLoadFailed;
    event Action? InterstitialDisplayFailed;
    event Action? InterstitialDisplayed;
    event Action? InterstitialClicked;
    event Action? InterstitialHidden;
}
