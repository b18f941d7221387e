using System.Globalization;
using System.Numerics;

namespace Inkdrive.Game.Common;

/// <summary>
/// The texts a label or a log line shows for its numbers, each made once: a read-out that goes back and forth over the same
/// values (a speed, a percentage) then makes no garbage as it changes. Kept by value from 0 to
/// <see cref="MaxKept"/> in a table as long as the largest number met; other numbers are made each time.
/// </summary>
internal sealed class NumberTexts
{
    private const int MaxKept = 1024;
    private string?[]? made;
    private string prefix = "";
    private string suffix = "";

    /// <summary><paramref name="prefix"/>, the number in invariant digits, then <paramref name="suffix"/>.</summary>
    public string Get(int number, string prefix, string suffix)
    {
        if (!ReferenceEquals(prefix, this.prefix) || !ReferenceEquals(suffix, this.suffix))
        {
            if (made != null) Array.Clear(made);
            this.prefix = prefix;
            this.suffix = suffix;
        }
        if (number is < 0 or >= MaxKept) return Make(number);
        // The table grows to the numbers met: a log line's few small values keep a small one.
        if (made == null || number >= made.Length) Array.Resize(ref made, Math.Min(MaxKept, (int)BitOperations.RoundUpToPowerOf2((uint)number + 1)));
        return made[number] ??= Make(number);
    }

    /// <summary>
    /// Makes the texts of 0 up to <paramref name="count"/> − 1 now, with the affixes later calls will pass: a read-out
    /// that meets its numbers one by one during a race (a speed, a progress) then finds them made.
    /// </summary>
    public void Prepare(int count, string prefix, string suffix)
    {
        for (var number = 0; number < Math.Min(count, MaxKept); number++) Get(number, prefix, suffix);
    }

    private string Make(int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return string.Concat(prefix, digits[..length], suffix);
    }
}
