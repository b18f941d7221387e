/*
 * Gives a bot's drawing board its own channels and ink level, then converts the board without
 * waiting for input. Init does this in one pass on the VehicleBuilder of the same object. The
 * conversion comes back through OnConverted, which repaints the beams and the driver.
 */
using System.Numerics;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// Beside a bot's drawing board (whose strokes come with the template): isolates the board from the
/// player's shared events, converts it at once as a bot and paints the result in the bot's colours.
/// </summary>
public sealed class BotVehicleBuilder : Component
{
    private VehicleBuilder? vehicleBuilder;
    private EventChannel<Vector3>? OnTapDown;
    private EventChannel<Vector3>? OnPressing;
    private EventChannel<Vector3>? OnTapUp;
    private EventChannel? IsComplexEnoughToRun;
    private ValueRef<float>? InkLevel;
    private EventChannel? OnOutOfInk;
    private EventChannel? OnDrawn;
    /// <summary>
    /// Both materials are read when the conversion is reported, so set them before Init; a null one
    /// leaves the template's material in place.
    /// </summary>
    public Material? vehicleStructureMat;
    public Material? humanMat;

    public void Init(RacePositionController.RacePos pos)
    {
        // Without a board there is nothing to convert, so this throws, naming the object.
        vehicleBuilder = GetComponent<VehicleBuilder>() ?? throw new InvalidOperationException($"Bot board \"{Name}\" has no drawing board.");
        OnTapDown = new EventChannel<Vector3>(Name + ".OnTapDown");
        OnPressing = new EventChannel<Vector3>(Name + ".OnPressing");
        OnTapUp = new EventChannel<Vector3>(Name + ".OnTapUp");
        IsComplexEnoughToRun = new EventChannel(Name + ".IsComplexEnoughToRun");
        InkLevel = new ValueRef<float>(1f);
        OnOutOfInk = new EventChannel(Name + ".OnOutOfInk");
        OnDrawn = new EventChannel(Name + ".OnDrawn");
        vehicleBuilder.OnTapDown = OnTapDown;
        vehicleBuilder.OnPressing = OnPressing;
        vehicleBuilder.OnTapUp = OnTapUp;
        vehicleBuilder.IsComplexEnoughToRun = IsComplexEnoughToRun;
        vehicleBuilder.InkLevel = InkLevel;
        vehicleBuilder.OnOutOfInk = OnOutOfInk;
        vehicleBuilder.OnDrawn = OnDrawn;
        vehicleBuilder.OnConvertEvent = null;
        // Subscribed before Convert, since a listener added later would miss a conversion reported
        // during that call.
        vehicleBuilder.OnConverted.AddListener(OnConverted);
        vehicleBuilder.Init(pos);
        vehicleBuilder.Convert(true);
    }

    public void OnConverted(Vehicle vehicle)
    {
        foreach (var part in vehicle.connections)
        {
            // Connected parts without a VehicleStructure, such as wheels, give null here and keep
            // their materials.
            var beam = part.GetComponent<VehicleStructure>();
            if (beam != null && vehicleStructureMat != null) beam.SetMaterial(vehicleStructureMat);
        }
        if (vehicle.human != null && humanMat != null) Human.SetMaterial(vehicle.human, humanMat);
    }
}
