using System.Diagnostics;

namespace Inkdrive.Desktop.Tests;

/// <summary>Starts the built game (Inkdrive.dll beside the tests) as its own process, as a player's shell would.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder stdout = new();
    private readonly System.Text.StringBuilder stderr = new();

    private GameProcess(Process process) => this.process = process;

    public static GameProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Inkdrive.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        var game = new GameProcess(Process.Start(info)!);
        game.process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game.stdout) game.stdout.AppendLine(e.Data); };
        game.process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game.stderr) game.stderr.AppendLine(e.Data); };
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end (or kills it after <paramref name="timeout"/>) and gives its exit code and output.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(TimeSpan timeout, params string[] args)
    {
        using var game = Start(args);
        var code = game.WaitForExit(timeout);
        return (code, game.Stdout, game.Stderr);
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException($"The game did not end within {timeout.TotalSeconds} s.\n{Stdout}\n{Stderr}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the game has written a line containing <paramref name="text"/>, or has ended.</summary>
    public void WaitForLine(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!Stdout.Contains(text, StringComparison.Ordinal) && !process.HasExited)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The game wrote no \"{text}\" within {timeout.TotalSeconds} s.");
            Thread.Sleep(5);
        }
    }

    /// <summary>Ends the game at once, as a power cut or an out-of-memory killer would.</summary>
    public void KillHard()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    /// <summary>The dotnet host that runs these tests runs the game too.</summary>
    private static string DotnetHost()
        => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }
}
