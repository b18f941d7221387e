/*
 * Turns the vehicle tuning JSON into a VehicleTuning checked field by field. Load reads the text
 * from disk and hands it to Parse, which deserializes it and then passes each value with its
 * limits to one ContentChecks. The values themselves are returned unchanged, with no clamping.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads and validates content/vehicle.json. A bad file stops the load with a <see cref="ContentDataException"/>
/// naming the file, the field and the reason.
/// </summary>
public static class VehicleTuningLoader
{
    /// <summary>
    /// Only the bare file name goes on to Parse, so failures name the file without its folder.
    /// </summary>
    public static VehicleTuning Load(string path) => Parse(ContentJson.ReadText(path), Path.GetFileName(path));

    public static VehicleTuning Parse(string json, string file = VehicleTuning.FileName)
    {
        var t = ContentJson.Deserialize(json, file, ContentDataJson.Default.VehicleTuning);
        var check = new ContentChecks(file);
        check.Above("rootMass", t.rootMass, 0f, 1000f);
        check.Above("beamMass", t.beamMass, 0f, 100f);
        check.Above("mainBeamMass", t.mainBeamMass, 0f, 100f);
        check.Above("wheelMass", t.wheelMass, 0f, 100f);
        check.Above("beamThickness", t.beamThickness, 0f, 1f);
        check.Above("wheelDiameter", t.wheelDiameter, 0f, 4f);
        check.Above("drawingXOffsetFromCenter", t.drawingXOffsetFromCenter, 0f, 5f);

        // The wheel centres are the board's required draw points: they must lie on the drawing area.
        var half = DrawingBoardTemplate.DrawingAreaSize * 0.5f;
        var centre = DrawingBoardTemplate.DrawingAreaCentre;
        // The drawing area's X is the board's forward axis, which the wheel fields call Z.
        check.Range("rearWheelZ", t.rearWheelZ, centre.X - half.X, centre.X + half.X);
        check.Range("frontWheelZ", t.frontWheelZ, centre.X - half.X, centre.X + half.X);
        // VehicleTemplates.AddVehicleRoot marks a wheel as front when it lies beyond the midpoint
        // of the two. Rear -1 and front 1 give midpoint 0 and one front wheel; equal values would
        // give none.
        if (t.frontWheelZ <= t.rearWheelZ)
            check.Fail("frontWheelZ", $"must lie ahead of rearWheelZ ({ContentChecks.F(t.rearWheelZ)}), is {ContentChecks.F(t.frontWheelZ)}");
        check.Range("wheelHeight", t.wheelHeight, centre.Y - half.Y, centre.Y + half.Y);

        check.Range("p", t.P, 0f, 1000f);
        check.Range("i", t.I, 0f, 1000f);
        check.Range("d", t.D, 0f, 1000f);
        check.Range("tiltMultiplier", t.tiltMultiplier, 0f, 1000f);
        check.Range("maxTilt", t.maxTilt, 0f, 90f);
        check.Above("speedUp", t.speedUp, 0f, 100f);
        check.Above("slowDown", t.slowDown, 0f, 100f);
        check.Above("roadControlRad", t.roadControlRad, 0f, 100f);
        check.Range("attachedFriction", t.attachedFriction, 0f, 2f);
        check.Range("detachedFriction", t.detachedFriction, 0f, 2f);
        return t;
    }
}
