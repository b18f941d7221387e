using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// A label or button that opens a web page. An empty link hides the object when it first becomes active;
/// <see cref="Open"/> hands the link to the platform, which opens only http, https and mailto addresses;
/// where nothing can open one, the address is shown so the player can open it by hand.
/// </summary>
public class LinkUI : Component
{
    public string link = "";
    /// <summary>Shows the address when it cannot be opened; without it the message pop-ups do.</summary>
    public Text? addressText;

    public virtual string CurrentLink => link;

    protected override void OnFirstActive()
    {
        if (CurrentLink.Length == 0) GameObject.SetActive(false);
    }

    public void Open()
    {
        var address = CurrentLink;
        if (World.Application.OpenURL(address) || !Application.TryParseAddress(address, out var uri)) return;
        var message = "Open " + uri.AbsoluteUri + " in your browser";
        if (addressText != null)
        {
            addressText.text = message;
            addressText.GameObject.SetActive(true);
        }
        else MessagePopUpController.Instance?.Show(message);
    }
}
