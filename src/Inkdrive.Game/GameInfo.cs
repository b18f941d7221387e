namespace Inkdrive.Game;

/// <summary>Names the game shows of itself.</summary>
public static class GameInfo
{
    public const string ProductName = "Inkdrive";
}
