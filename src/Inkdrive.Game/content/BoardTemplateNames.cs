



namespace Inkdrive.Game.Content;

/// <summary>The drawing-board templates built in code that level files may name.</summary>
public static class BoardTemplateNames
{
    /// <summary>A jointed vehicle: beams glued by breakable joints.</summary>
    public const string Standard = "standard";
    /// <summary>A fully rigid vehicle: beams merged into the body.</summary>
    public const string Rigid = "rigid";

    public static readonly IReadOnlyCollection<string> All = Array.AsReadOnly(new[] { Standard, Rigid });
}
