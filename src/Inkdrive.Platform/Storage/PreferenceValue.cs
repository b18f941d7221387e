namespace Inkdrive.Platform;

/// <summary>One stored preference: an integer or a string.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Integer, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, value);
}

/// <summary>Stored as the "kind" column of the store file: keep the numbers.</summary>
internal enum PreferenceKind
{
    Integer = 1,
    Text = 2,
}
