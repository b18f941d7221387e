using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Inkdrive.Desktop;

/// <summary>
/// Makes the host's options that take a value. Every value is read by one parser that either gives the value or
/// one line saying which option, what it expects and what it got, so a bad value never reaches the game and
/// never surfaces as a stack trace. Options added later get the same treatment by being made here.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number option between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Option<int?> Integer(string name, string description, int min, int max = int.MaxValue, string helpName = "N")
        => new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = r => Parse<int?>(r, name, text =>
            {
                var range = (min, max) switch
                {
                    (int.MinValue, int.MaxValue) => "",
                    (_, int.MaxValue) => $" {min} or more",
                    _ => $" from {min} to {max}",
                };
                if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                    return (null, $"{name} expects a whole number{range}, not \"{text}\".");
                if (n < min || n > max) return (null, $"{name} expects a whole number{range}, not {text}.");
                return ((int?)n, null);
            }),
        };

    /// <summary>A text option; <paramref name="check"/> gives the reason a value is refused, or null.</summary>
    public static Option<string?> Text(string name, string description, string helpName, Func<string, string?>? check = null)
        => new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = r => Parse<string>(r, name, text =>
            {
                if (string.IsNullOrWhiteSpace(text)) return (null, $"{name} expects a {helpName}, not an empty value.");
                return check?.Invoke(text) is { } why ? (null, $"{name}: {why}") : (text, null);
            }),
        };

    private static T? Parse<T>(ArgumentResult result, string name, Func<string, (T? Value, string? Error)> read)
    {
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} expects one value.");
            return default;
        }
        var (value, error) = read(result.Tokens[0].Value);
        if (error != null) result.AddError(error);
        return value;
    }
}
