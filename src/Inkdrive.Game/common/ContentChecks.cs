using System.Globalization;

namespace Inkdrive.Game.Common;

/// <summary>The range checks of the content loaders: each failure names the file, the field, the rule and the value found.</summary>
internal readonly struct ContentChecks(string file)
{
    public void Fail(string field, string reason) => throw new ContentDataException(file, field, reason);

    /// <summary><paramref name="value"/>, which the file must not give as null.</summary>
    public T NotNull<T>(string field, T? value) where T : class
    {
        if (value == null) Fail(field, "is null");
        return value!;
    }

    /// <summary><paramref name="value"/> must lie in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max) Fail(field, $"must be from {F(min)} to {F(max)}, is {F(value)}");
        return value;
    }

    /// <summary><paramref name="value"/> must lie in (<paramref name="min"/>, <paramref name="max"/>]: above the lower bound.</summary>
    public float Above(string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value <= min || value > max) Fail(field, $"must be above {F(min)} and at most {F(max)}, is {F(value)}");
        return value;
    }

    public int Range(string field, int value, int min, int max)
    {
        if (value < min || value > max) Fail(field, $"must be from {min} to {max}, is {value}");
        return value;
    }

    /// <summary>A number as a designer wrote it: plain decimals, no float noise ("2.1", not "2.1000001").</summary>
    public static string F(float v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
