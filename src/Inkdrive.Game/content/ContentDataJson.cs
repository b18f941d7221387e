using System.Text.Json;
using System.Text.Json.Serialization;
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// The data files' readers, generated at build time: camel-case names, unknown fields refused, comments and
/// trailing commas allowed, numbers only as numbers, public fields read like properties (the vehicle tuning
/// mirrors component fields), colours as hex. Reading them at start-up then costs no study of the types.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.Strict, IncludeFields = true,
    Converters = new[] { typeof(HexColorConverter) })]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(LevelListData))]
[JsonSerializable(typeof(BotLibraryData))]
[JsonSerializable(typeof(TrackObjectsData))]
[JsonSerializable(typeof(ThemeData))]
[JsonSerializable(typeof(ShopData))]
[JsonSerializable(typeof(AudioData))]
[JsonSerializable(typeof(VehicleTuning))]
internal sealed partial class ContentDataJson : JsonSerializerContext;
