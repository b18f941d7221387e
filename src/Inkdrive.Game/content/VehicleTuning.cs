
namespace Inkdrive.Game.Content;

/// <summary>
/// The tuned values of the vehicle templates, as content/vehicle.json holds them: masses in kilograms, lengths in
/// world units, gains of the upright controller per unit of rotation error. Chosen so a drawn vehicle holds
/// together at the default durability, follows the track at the upgraded speed and stays upright.
/// </summary>
public sealed class VehicleTuning
{
    public const string FileName = "vehicle.json";

    /// <summary>Mass of the vehicle root body, which the driving model accelerates.</summary>
    public required float rootMass;
    /// <summary>Mass of one drawn beam; light, so the joints carry little while the body pulls.</summary>
    public required float beamMass;
    public required float mainBeamMass;
    public required float wheelMass;
    /// <summary>Beam cross-section, world units (x and z of the box at unit scale).</summary>
    public required float beamThickness;
    /// <summary>Wheel diameter, world units.</summary>
    public required float wheelDiameter;
    /// <summary>Distance from the board centre to the drawing plane; the vehicle is twice as wide.</summary>
    public required float drawingXOffsetFromCenter;
    /// <summary>Wheel centres along the board's forward axis, and their height above the board origin.</summary>
    public required float rearWheelZ;
    public required float frontWheelZ;
    public required float wheelHeight;

    public required float P;
    public required float I;
    public required float D;
    /// <summary>Degrees of tilt per unit of pointer input x.</summary>
    public required float tiltMultiplier;
    public required float maxTilt;
    public required float speedUp;
    public required float slowDown;
    /// <summary>Half-width of the steering band.</summary>
    public required float roadControlRad;
    /// <summary>Friction of an attached wheel, and of a lost one rolling loose.</summary>
    public required float attachedFriction;
    public required float detachedFriction;
}
