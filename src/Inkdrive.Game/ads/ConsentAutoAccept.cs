using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// For a game that plays itself: accepts an open consent window by pressing its accept button, as a player
/// would, once the window and the advert controller are up (their first-active calls have run).
/// </summary>
public sealed class ConsentAutoAccept : Component
{
    protected override void FrameTick()
    {
        foreach (var window in World.FindObjectsOfType<GDPRConsent>())
        {
            var accept = window.GameObject.Transform.Find("Card/Accept")?.GameObject.GetComponent<Button>();
            if (accept == null) continue;
            Log.Info("Autoplay accepts the consent window");
            accept.Click();
        }
        Enabled = false;
    }
}
