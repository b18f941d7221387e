



namespace Inkdrive.Game.Vehicles;

/// <summary>The driver's seat part; recorded at ignition and revived together with the vehicle.</summary>
public sealed class Seat : ReviveObject
{
}
