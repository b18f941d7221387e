



namespace Inkdrive.Game.Content;

/// <summary>
/// The tuned values of the vehicle templates: masses in kilograms, lengths in world units, gains of the
/// upright controller per unit of rotation error. Chosen so a drawn vehicle holds together at the
/// default durability, follows the track at the upgraded speed and stays upright.
/// </summary>
public sealed class VehicleTuning
{
    public static readonly VehicleTuning Default = new();

    /// <summary>Mass of the vehicle root body, which the driving model accelerates.</summary>
    public float rootMass = 4f;
    /// <summary>Mass of one drawn beam; light, so the joints carry little while the body pulls.</summary>
    public float beamMass = 0.08f;
    public float mainBeamMass = 0.3f;
    public float wheelMass = 0.25f;
    /// <summary>Beam cross-section, world units (x and z of the box at unit scale).</summary>
    public float beamThickness = 0.2f;
    /// <summary>Wheel diameter, world units.</summary>
    public float wheelDiameter = 1f;
    /// <summary>Distance from the board centre to the drawing plane; the vehicle is twice as wide.</summary>
    public float drawingXOffsetFromCenter = 0.9f;
    /// <summary>Wheel centres along the board's forward axis, and their height above the board origin.</summary>
    public float rearWheelZ = -1.4f;
    public float frontWheelZ = 1.4f;
    public float wheelHeight = -1.2f;

    public float P = 14f;
    public float I = 0.5f;
    public float D = 2.5f;
    /// <summary>Degrees of tilt per unit of pointer input x.</summary>
    public float tiltMultiplier = 40f;
    public float maxTilt = 30f;
    public float speedUp = 1f;
    public float slowDown = 1f;
    /// <summary>Half-width of the steering band: inside the first level's 14-unit road.</summary>
    public float roadControlRad = 5.5f;
    /// <summary>Friction of an attached wheel, and of a lost one rolling loose.</summary>
    public float attachedFriction = 0.2f;
    public float detachedFriction = 0.8f;
}
