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

    /// <summary>
    /// The data files of the content folder <paramref name="folder"/>, read side by side: the first file of each kind is
    /// mostly the JSON reader getting ready for it. Of several bad files, the first of the list above is the one told.
    /// </summary>
    public static GameContent Load(string folder)
    {
        var theme = Task.Run(() => ThemeLoader.Load(Path.Combine(folder, ThemeData.FileName)));
        var shop = Task.Run(() => ShopLoader.Load(Path.Combine(folder, ShopData.FileName)));
        var audio = Task.Run(() => AudioLoader.Load(Path.Combine(folder, AudioData.FileName)));
        var vehicle = Task.Run(() => VehicleTuningLoader.Load(Path.Combine(folder, VehicleTuning.FileName)));
        return new()
        {
            Theme = theme.GetAwaiter().GetResult(), Shop = shop.GetAwaiter().GetResult(),
            Audio = audio.GetAwaiter().GetResult(), Vehicle = vehicle.GetAwaiter().GetResult(),
        };
    }
}
