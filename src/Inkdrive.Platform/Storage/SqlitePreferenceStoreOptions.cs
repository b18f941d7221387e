using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform;

/// <summary>How patient the file store is with a file it cannot use for now (real time, not game time).</summary>
public sealed record SqlitePreferenceStoreOptions
{
    /// <summary>How long opening keeps retrying a transient failure before it runs on in memory.</summary>
    public TimeSpan OpenWait { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The pause between two attempts to open.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>How long one statement waits for another connection's lock.</summary>
    public TimeSpan BusyWait { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The least time between two attempts to reopen a file that could not be used.</summary>
    public TimeSpan ReconnectInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Called with each new connection to the store file before it is used (a seam for fault tests).</summary>
    public Action<SqliteConnection>? ConnectionOpened { get; init; }
}
