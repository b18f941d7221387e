using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>The device's vibration call.</summary>
public interface IHaptics
{
    void Vibrate(long milliseconds);
}

/// <summary>The desktop stand-in: a vibration is a log line (and counted, for checks).</summary>
public sealed class LoggedHaptics : IHaptics
{
    private readonly NumberTexts lines = new();

    public int Count { get; private set; }
    public long LastMilliseconds { get; private set; }

    public void Vibrate(long milliseconds)
    {
        Count++;
        LastMilliseconds = milliseconds;
        Log.Info(milliseconds is >= 0 and <= int.MaxValue ? lines.Get((int)milliseconds, "Vibrate ", " ms") : $"Vibrate {milliseconds} ms");
    }
}
