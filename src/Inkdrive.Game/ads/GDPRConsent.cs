using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>Marks the consent window.</summary>
public sealed class GDPRConsent : Component
{
}
