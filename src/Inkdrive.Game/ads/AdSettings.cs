/*
 * Turns the settings JSON into one immutable object and refuses to produce a partly valid one. For
 * loads once per engine through Load, which reads the file and hands its text to Parse; Parse can
 * also be called directly with JSON text. Parse walks the document through the nested Reader,
 * which finds a value by its dotted path, checks its type and its rule or range, and throws
 * ContentDataException with the file and path on failure. Strings are required, while numbers,
 * flags and the consent state fall back to a default when absent.
 */
using System.Globalization;
using System.Text.Json;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The build settings of the advert, attribution and consent services, read from content/settings.json: the
/// SDK key, both ad unit identifiers, the attribution developer key and application id, the consent policy
/// link, and how the desktop's stand-in adverts behave. A bad value stops the load with the file, the field
/// and the reason; the keys never reach the player's screen.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "settings.json";
    /// <summary>
    /// Used both by the check and by the error text, so the two stay in step.
    /// </summary>
    public const int SdkKeyLength = 86;
    public const int AdUnitIdLength = 16;

    /// <summary>
    /// The initial values from here down serve an instance built without Parse, which sets each
    /// property itself. Parse repeats the same numeric defaults as fallbacks, so a changed default
    /// has to be changed in both places.
    /// </summary>
    public string SdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    /// <summary>Real seconds between interstitials.</summary>
    public float InterstitialCooldownSeconds { get; init; } = 20f;
    public string AttributionDevKey { get; init; } = "";
    public string AttributionAppId { get; init; } = "";
    /// <summary>The consent terms; only http, https and mailto addresses are accepted.</summary>
    public string ConsentPolicyLink { get; init; } = "";

    /// <summary>What the stand-in SDK reports about consent.</summary>
    public ConsentDialogState LocalConsentDialogState { get; init; } = ConsentDialogState.Applies;
    /// <summary>Real seconds the stand-in SDK takes to initialise, to load a unit, and an advert lasts.</summary>
    public float LocalInitializeSeconds { get; init; } = 0.3f;
    public float LocalLoadSeconds { get; init; } = 1.5f;
    public float LocalShowSeconds { get; init; } = 4f;
    public bool LocalFailLoads { get; init; }

    /// <summary>
    /// The settings <paramref name="engine"/> runs with: those of content/settings.json, read once per engine;
    /// a test may set its own on the engine first.
    /// </summary>
    public static AdSettings For(Engine engine)
        => engine.GetOrAddService(static () => Load(Path.Combine(ContentPaths.Root, FileName)));

    /// <summary>
    /// Missing files and folders arrive as IOException subclasses, so they are reported as content
    /// errors like an access refusal; other exception types pass through unchanged.
    /// </summary>
    public static AdSettings Load(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentDataException(FileName, "(file)", "cannot be read: " + e.Message, e);
        }
        return Parse(json, Path.GetFileName(path));
    }

    /// <summary>
    /// Problems with the document as a whole are reported under the field name "(file)", those of a
    /// single value under its dotted path.
    /// </summary>
    public static AdSettings Parse(string json, string file = FileName)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted because strict JSON parsing would reject
            // them in a file edited by hand.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentDataException(file, "(file)", "is not valid JSON: " + e.Message, e);
        }
        // The elements are views into the document's memory, so each value must be copied out
        // before the document is disposed; the Reader returns only strings, numbers, flags and
        // enum values.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentDataException(file, "(file)", "must hold one JSON object");
            var reader = new Reader(file, root);
            // The initialisers run in the order written and the first bad value throws, so one
            // load reports one problem even when several fields are wrong.
            var settings = new AdSettings
            {
                SdkKey = reader.String("adverts.sdkKey", IsSdkKey, $"must be {SdkKeyLength} letters, digits, '-' or '_'"),
                InterstitialAdUnitId = reader.String("adverts.interstitialAdUnitId", IsAdUnitId, $"must be {AdUnitIdLength} lower-case hexadecimal digits"),
                RewardedAdUnitId = reader.String("adverts.rewardedAdUnitId", IsAdUnitId, $"must be {AdUnitIdLength} lower-case hexadecimal digits"),
                InterstitialCooldownSeconds = reader.Number("adverts.interstitialCooldownSeconds", 20f, 0f, 3600f),
                AttributionDevKey = reader.String("attribution.devKey", s => s.Length > 0 && s.All(char.IsAsciiLetterOrDigit), "must be a non-empty run of letters and digits"),
                AttributionAppId = reader.String("attribution.appId", s => s.Length > 0 && !s.Any(char.IsWhiteSpace), "must be a non-empty id without spaces"),
                ConsentPolicyLink = reader.String("consent.policyLink", s => Application.TryParseAddress(s, out _), "must be an http, https or mailto address"),
                LocalConsentDialogState = reader.ConsentState("localAdverts.consentDialogState"),
                LocalInitializeSeconds = reader.Number("localAdverts.initializeSeconds", 0.3f, 0f, 60f),
                LocalLoadSeconds = reader.Number("localAdverts.loadSeconds", 1.5f, 0f, 600f),
                LocalShowSeconds = reader.Number("localAdverts.showSeconds", 4f, 0.5f, 600f),
                LocalFailLoads = reader.Bool("localAdverts.failLoads", false),
            };
            return settings;
        }
    }

    /// <summary>
    /// Only ASCII letters count, in either case; an accented letter fails even at the right length.
    /// </summary>
    public static bool IsSdkKey(string s) => s.Length == SdkKeyLength && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    /// <summary>
    /// Upper-case A to F is refused, so an identifier pasted in capitals fails the load.
    /// </summary>
    public static bool IsAdUnitId(string s) => s.Length == AdUnitIdLength && s.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>Reads dotted paths ("adverts.sdkKey") out of the settings object, failing with the path.</summary>
    private readonly struct Reader(string file, JsonElement root)
    {
        /// <summary>
        /// Returns false when a step is absent or its parent is not an object. A JSON null at the
        /// end of the path still counts as found, so the typed readers reject it instead of using
        /// their fallback.
        /// </summary>
        private bool TryGet(string path, out JsonElement value)
        {
            value = root;
            foreach (var part in path.Split('.'))
            {
                // For "adverts.sdkKey" the first pass replaces the root with the "adverts" object
                // and the second replaces that with the key's value. Names match case-sensitively.
                if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(part, out value)) return false;
            }
            return true;
        }

        public string String(string path, Func<string, bool> valid, string rule)
        {
            if (!TryGet(path, out var value)) throw new ContentDataException(file, path, "is missing");
            if (value.ValueKind != JsonValueKind.String) throw new ContentDataException(file, path, "must be a string");
            var text = value.GetString() ?? "";
            // The rule is the message shown on failure, so it has to describe what the predicate
            // accepts.
            if (!valid(text)) throw new ContentDataException(file, path, rule);
            return text;
        }

        /// <summary>
        /// Only an absent value gives the fallback, which is not checked against the range; a
        /// present but wrong value throws.
        /// </summary>
        public float Number(string path, float fallback, float min, float max)
        {
            if (!TryGet(path, out var value)) return fallback;
            // A literal too large for a float, such as 1e50, can parse as infinity, which the
            // finite check catches.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
                throw new ContentDataException(file, path, "must be a number");
            // Both ends are allowed: with 0 to 3600, a value of 3600 passes and 3601 throws.
            if (number < min || number > max)
                throw new ContentDataException(file, path, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}"));
            return number;
        }

        public bool Bool(string path, bool fallback)
        {
            if (!TryGet(path, out var value)) return fallback;
            // Quoted "true" and the number 1 are refused, as no conversion is attempted.
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ContentDataException(file, path, "must be true or false"),
            };
        }

        /// <summary>
        /// An absent value means consent applies, the choice under which the advert controller
        /// waits for the player's acceptance before loading. The names are case-sensitive, so
        /// "Applies" throws, as does a value that is not a string.
        /// </summary>
        public ConsentDialogState ConsentState(string path)
        {
            if (!TryGet(path, out var value)) return ConsentDialogState.Applies;
            return value.ValueKind == JsonValueKind.String ? value.GetString() switch
            {
                "unknown" => ConsentDialogState.Unknown,
                "applies" => ConsentDialogState.Applies,
                "doesNotApply" => ConsentDialogState.DoesNotApply,
                _ => throw new ContentDataException(file, path, "must be \"unknown\", \"applies\" or \"doesNotApply\""),
            } : throw new ContentDataException(file, path, "must be \"unknown\", \"applies\" or \"doesNotApply\"");
        }
    }
}
