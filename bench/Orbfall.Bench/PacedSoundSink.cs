using System.Diagnostics;

namespace Orbfall.Bench;

/// <summary>
/// Somewhere for the sound run's mix to go on a machine without a sound card. A private PulseAudio server with a
/// null sink takes it at the pace of a real card, so the mixer works as much as it would on a desk. ALSA's null
/// device, the fallback, takes every buffer at once: the mixing thread then never waits and keeps one core busy,
/// which a real device never does, and the rasterizer has that core fewer.
/// </summary>
public sealed class PacedSoundSink : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(5);

    private readonly string folder;
    private readonly Process? server;
    private readonly string? socket;

    public PacedSoundSink(string folder)
    {
        this.folder = folder;
        if (!OperatingSystem.IsLinux()) return;
        socket = Path.Combine(folder, "native");
        server = TryStartServer(folder, socket);
        if (server is null) socket = null;
    }

    /// <summary>One line for the report: which sink the sound run plays into.</summary>
    public string Description => socket is not null
        ? "sound sink: a private PulseAudio null sink, paced like a sound card"
        : "sound sink: ALSA's null device, which is not paced: the mixer keeps a core busy (install pulseaudio for a paced sink)";

    /// <summary>Points the game's sound at the sink; ALSA's null device stays as the fallback.</summary>
    public void Apply(ProcessStartInfo game)
    {
        if (socket is not null) game.Environment["PULSE_SERVER"] = "unix:" + socket;
        if (NullAlsaConfig() is { } config) game.Environment["ALSA_CONFIG_PATH"] = config;
    }

    private static Process? TryStartServer(string folder, string socket)
    {
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
            "--load=module-null-sink sink_name=orbfall_bench",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={socket}",
        }) info.ArgumentList.Add(a);
        // Its runtime files and cookie go into the benchmark's own folder, not the user's.
        info.Environment["XDG_RUNTIME_DIR"] = folder;
        info.Environment["HOME"] = folder;
        try
        {
            var process = Process.Start(info);
            if (process is null) return null;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && clock.Elapsed < StartTimeout) Thread.Sleep(20);
            if (File.Exists(socket)) return process;
            Stop(process);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Not installed: the fallback below.
        }
        return null;
    }

    /// <summary>On Linux with ALSA and no configuration of the caller's own, a device that discards the sound.</summary>
    private string? NullAlsaConfig()
    {
        const string system = "/usr/share/alsa/alsa.conf";
        if (!File.Exists(system) || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not null) return null;
        string path = Path.Combine(folder, "asound.conf");
        File.WriteAllText(path, $"<{system}>\npcm.!default {{ type null }}\nctl.!default {{ type hw card 0 }}\n");
        return path;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose()
    {
        if (server is not null) Stop(server);
    }
}
