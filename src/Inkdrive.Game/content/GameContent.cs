namespace Inkdrive.Game.Content;

/// <summary>
/// The designer's data files beside the levels, read and checked together at start-up: the colours
/// (theme.json), the cosmetic shop (shop.json), the sound levels (audio.json) and the vehicle tuning
/// (vehicle.json). The builders take them from here; a bad file stops the load with its file, field and reason.
/// </summary>
public sealed class GameContent
{
    public required ThemeData Theme { get; init; }
    public required ShopData Shop { get; init; }
    public required AudioData Audio { get; init; }
    public required VehicleTuning Vehicle { get; init; }

    /// <summary>The data files of the content folder <paramref name="folder"/>.</summary>
    public static GameContent Load(string folder) => new()
    {
        Theme = ThemeLoader.Load(Path.Combine(folder, ThemeData.FileName)),
        Shop = ShopLoader.Load(Path.Combine(folder, ShopData.FileName)),
        Audio = AudioLoader.Load(Path.Combine(folder, AudioData.FileName)),
        Vehicle = VehicleTuningLoader.Load(Path.Combine(folder, VehicleTuning.FileName)),
    };
}
