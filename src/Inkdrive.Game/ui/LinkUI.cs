using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// A label or button that opens a web page. An empty link hides the object when it first becomes active;
/// <see cref="Open"/> hands the link to the platform, which opens only http, https and mailto addresses.
/// </summary>
public class LinkUI : Component
{
    public string link = "";

    public virtual string CurrentLink => link;

    protected override void OnFirstActive()
    {
        if (CurrentLink.Length == 0) GameObject.SetActive(false);
    }

    public void Open() => World.Application.OpenURL(CurrentLink);
}
