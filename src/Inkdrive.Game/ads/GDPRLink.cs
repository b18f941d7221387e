using Inkdrive.Game.UI;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The consent window's link to the consent terms. Its link is <see cref="AndroidLink"/>; unlike a plain
/// link label it stays visible when that link is empty.
/// </summary>
public sealed class GDPRLink : LinkUI
{
    public string IOSLink = "";
    public string AndroidLink = "";

    public override string CurrentLink => AndroidLink;

    protected override void OnFirstActive() => link = AndroidLink;
}
