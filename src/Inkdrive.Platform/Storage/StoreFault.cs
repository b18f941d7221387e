using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform;

/// <summary>
/// Tells a store file that is broken for good (moved aside and replaced) from one that cannot be used for now
/// (left where it is and tried again): deleting a healthy file because the disk was full would lose the progress.
/// </summary>
internal static class StoreFault
{
    // SQLite's primary result codes for a damaged file.
    private const int Corrupt = 11, NotADb = 26;

    public static bool IsCorruption(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xff) is Corrupt or NotADb,
        _ => false,
    };

    public static bool IsTransient(Exception e) => e switch
    {
        // Busy, locked, I/O error, disk full, read-only, cannot open, out of memory: none says the file is bad.
        SqliteException s => !IsCorruption(s),
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };
}
