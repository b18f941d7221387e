using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkdrive.Game.Common;

/// <summary>How every content data file is read: camel-case names, unknown fields refused, comments allowed.</summary>
internal static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };
}
