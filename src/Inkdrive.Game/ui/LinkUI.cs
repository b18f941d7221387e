using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>A button that opens a web page; with no address it hides itself.</summary>
public class LinkUI : Component
{
    public string link = "";

    public virtual string CurrentLink => link;

    protected override void OnFirstActive()
    {
        if (string.IsNullOrEmpty(CurrentLink)) GameObject.SetActive(false);
    }

    /// <summary>Hands the address to the system opener (http, https and mailto only; anything else is refused there).</summary>
    public void Open() => Application.OpenURL(CurrentLink);
}
