using System.Diagnostics;

namespace Orbfall.Game.Tests.Persistence;

/// <summary>Puts things that are not files (FIFOs, links to devices and folders, link loops) where a data file belongs.</summary>
internal static class HostileEntries
{
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo": Run("mkfifo", path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a folder": File.CreateSymbolicLink(path, Path.GetTempPath()); break;
            case "link loop": File.CreateSymbolicLink(path, path); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>What stands at the path now, told apart without opening it (opening a FIFO would block).</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "folder";
        if (!info.Exists) return "nothing";
        return Run("stat", "-c", "%F", path).Trim();
    }

    public static string Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed");
        return output;
    }
}
