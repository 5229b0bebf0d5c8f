/*
 * Runs the server's dll under dotnet as a child process, in two ways. Start returns once the
 * server has printed its address and leaves it running until Dispose, while RunToEnd waits for the
 * process to finish and returns its exit code and text. In Start, two background readers add lines
 * to one list, which the new instance keeps, so Output goes on growing while a test runs. That
 * list is the shared state, and its lock guards the readers against each other and against Output.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Orbfall.ScoreServer.Tests;

/// <summary>
/// The real score server executable on a free loopback port, for tests where the wire and TLS matter.
/// It is stopped (and only it) when disposed.
/// </summary>
public sealed partial class ScoreServerProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// The same list the output handlers in Start go on filling, so it is also the lock object for
    /// both sides.
    /// </summary>
    private readonly List<string> output;

    public string Url { get; }
    public string DataDirectory { get; }

    private ScoreServerProcess(Process process, string url, string dataDirectory, List<string> output)
    {
        this.output = output;
        this.process = process;
        Url = url;
        DataDirectory = dataDirectory;
    }

    public string Output { get { lock (output) return string.Join('\n', output); } }

    /// <summary>Starts the server with these extra arguments; fails with its output when it does not come up.</summary>
    public static ScoreServerProcess Start(string dataDirectory, params string[] arguments) => Start(dataDirectory, null, arguments);

    /// <summary>Starts the server with these extra arguments and environment variables.</summary>
    public static ScoreServerProcess Start(string dataDirectory, IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Orbfall.ScoreServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The start info already holds this process's variables, so these are added to them or
        // replace those of the same name.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        // Port 0 has the system pick a free port, so servers can run side by side; the real port
        // is known only from the printed line. The scheme follows --cert, and a caller's own
        // --urls is left alone.
        if (!arguments.Contains("--urls"))
        {
            start.ArgumentList.Add("--urls");
            start.ArgumentList.Add(arguments.Contains("--cert") ? "https://127.0.0.1:0" : "http://127.0.0.1:0");
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("the score server did not start");
        var lines = new List<string>();
        // The waiting side resumes on another thread, so it cannot hold up the thread that
        // delivers output.
        var url = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Take(string? line)
        {
            // A null line marks the end of standard output. Before an address was seen, this fails
            // the wait at once instead of after a minute; afterwards the task is already complete
            // and the call does nothing.
            if (line is null) { url.TrySetException(new InvalidOperationException("the score server ended: " + string.Join('\n', lines))); return; }
            lock (lines) lines.Add(line);
            if (Listening().Match(line) is { Success: true } m) url.TrySetResult(m.Groups[1].Value);
        }
        process.OutputDataReceived += (_, e) => Take(e.Data);
        // Error lines are kept for messages and Output but not searched for an address, and their
        // end is ignored because the end of standard output already reports an early exit.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!url.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(true);
            throw new InvalidOperationException("the score server printed no address within a minute: " + string.Join('\n', lines));
        }
        // The trailing slash is cut so that callers can append paths that begin with one.
        return new ScoreServerProcess(process, url.Task.Result.TrimEnd('/'), dataDirectory, lines);
    }

    /// <summary>Runs the server to its end, for settings it must refuse; returns its exit code and output.</summary>
    public static (int ExitCode, string Output) RunToEnd(params string[] arguments) => RunToEnd(null, arguments);

    /// <summary>Runs the server to its end with these environment variables set.</summary>
    public static (int ExitCode, string Output) RunToEnd(IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.ScoreServer.dll"));
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Error output is drained in the background while standard output is read. Reading one
        // after the other could hang, with the child blocked on a full error pipe.
        var error = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) { process.Kill(true); return (-1, "still running after a minute"); }
        return (process.ExitCode, stdout + error.Result);
    }

    public void Dispose()
    {
        // Kill only signals the end, so the wait gives the process time to let go of its files
        // before the caller deletes the data folder.
        try { if (!process.HasExited) process.Kill(true); process.WaitForExit(10_000); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (\S+)")]
    private static partial Regex Listening();
}
