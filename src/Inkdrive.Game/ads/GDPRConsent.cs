using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>Marks the consent window.</summary>
public sealed class GDPRConsent : Component
{
}
