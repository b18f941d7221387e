using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>Builds the full-screen panel a stand-in advert shows; the game's content supplies the look.</summary>
public interface IAdvertPanelBuilder
{
    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (so it goes when the advert closes and survives a scene
    /// load while showing) with a visit and a close control; returns it and the label that counts down.
    /// </summary>
    (GameObject panel, Text countdown) Build(Transform parent, bool isRewarded, Action visit, Action close);
}
