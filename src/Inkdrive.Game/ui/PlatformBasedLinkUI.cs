



namespace Inkdrive.Game.UI;

/// <summary>A link with an address per phone platform; this build uses the Android one.</summary>
public sealed class PlatformBasedLinkUI : LinkUI
{
    public string AndroidLink = "";
    public string IOSLink = "";

    public override string CurrentLink => AndroidLink;
}
