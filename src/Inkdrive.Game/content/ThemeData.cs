using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The game's colours, as content/theme.json holds them: the interface palette every screen and builder reads,
/// the colours of the world's materials, and the looks the bots are dealt.
/// </summary>
public sealed class ThemeData
{
    public const string FileName = "theme.json";

    public required InterfaceColors Interface { get; init; }
    public required WorldColors World { get; init; }
    /// <summary>Dealt out in turn to a level's bot drawings.</summary>
    public required List<BotLook> Bots { get; init; }
}

/// <summary>A bot's colours: its beams and its driver.</summary>
public sealed class BotLook
{
    public required Color Body { get; init; }
    public required Color Driver { get; init; }
}
