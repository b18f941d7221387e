using System.Globalization;

namespace Inkdrive.Game.UI;

/// <summary>
/// The texts a label shows for its numbers, each made once: a read-out that goes back and forth over the same
/// values (a speed, a percentage) then makes no garbage as it changes.
/// </summary>
internal sealed class NumberTexts
{
    private const int MaxKept = 512;
    private readonly Dictionary<int, string> made = new();
    private string prefix = "";
    private string suffix = "";

    /// <summary><paramref name="prefix"/>, the number in invariant digits, then <paramref name="suffix"/>.</summary>
    public string Get(int number, string prefix, string suffix)
    {
        if (!ReferenceEquals(prefix, this.prefix) || !ReferenceEquals(suffix, this.suffix))
        {
            made.Clear();
            this.prefix = prefix;
            this.suffix = suffix;
        }
        if (made.TryGetValue(number, out var text)) return text;
        if (made.Count >= MaxKept) made.Clear();
        text = prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
        made[number] = text;
        return text;
    }
}
