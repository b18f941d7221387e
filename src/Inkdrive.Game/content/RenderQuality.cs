namespace Inkdrive.Game.Content;

/// <summary>How much the window spends on looks: high on a real graphics card, lower on a software renderer.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}
