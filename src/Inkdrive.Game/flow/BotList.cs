using Inkdrive.Game.Drawing;

namespace Inkdrive.Game.Flow;

/// <summary>The drawing-board templates that bots are built from (a shared asset).</summary>
public sealed class BotList
{
    public string Name { get; set; } = "";
    public List<VehicleBuilder> bots = new();
}
