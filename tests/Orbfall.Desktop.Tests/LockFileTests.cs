/*
 * Starts the built game as an unprivileged user on a data folder whose lock file has restricted
 * permissions, and judges it by exit code and printed text. Each test opens up its folders with
 * Folders, creates the lock file as root with a mode of its own, then calls StartAsNobody. One
 * test holds the lock in this process during that start; the other leaves the file unheld but
 * unreadable. AsRootFact skips both where the user cannot be switched or no virtual screen is
 * available.
 */
using System.Diagnostics;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// A lock file the player cannot write (left by a run under sudo, or made read-only) still keeps a second game off
/// the folder. The game runs as an unprivileged user here, since root may write any file.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class LockFileTests
{
    private static readonly bool CanDropPrivileges = OperatingSystem.IsLinux() && Environment.UserName == "root" && DesktopRun.Has("setpriv");

    public sealed class AsRootFactAttribute : FactAttribute
    {
        public AsRootFactAttribute()
        {
            // The screen is asked for only once privileges can be dropped. A Skip left null lets
            // the test run.
            if (!CanDropPrivileges) Skip = "needs root and setpriv to start the game as another user - lock file test skipped";
            else if (!VirtualScreen.Available) Skip = "needs Xvfb, since the game looks for a display before its folder - lock file test skipped";
        }
    }

    /// <summary>The game as the user "nobody" on a virtual screen of its own; it stops at the lock, or plays one frame past it.</summary>
    private static (int ExitCode, string Output) StartAsNobody(string data, string home)
    {
        using var screen = VirtualScreen.Start(640, 480);
        var info = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // env -i empties the environment, so the path, home folders and display must be named here
        // or the game would start without them. Each argument is passed on its own, with no shell
        // to quote for.
        foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "env", "-i", "PATH=/usr/local/bin:/usr/bin:/bin",
                     $"HOME={home}", $"DOTNET_CLI_HOME={home}", $"DISPLAY={screen.Display}", "dotnet", DesktopRun.Executable, "--data-dir", data, "--frames", "1" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are drained while the game runs; if one filled up unread, the game would
        // block on writing and run into the timeout below.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static (string Data, string Home) Folders(TempFolder folder)
    {
        string data = folder.File("data"), home = folder.File("home");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(home);
        // Read, write and enter for everybody (0777), set after creation because the umask may
        // trim the mode a new folder gets. The other user must pass through the outer folder and
        // create or rename files in data.
        foreach (string dir in new[] { folder.Path, data, home })
            File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_111);
        return (data, home);
    }

    [AsRootFact]
    public void A_lock_file_the_player_may_only_read_still_keeps_a_second_game_out()
    {
        using var folder = new TempFolder();
        var (data, home) = Folders(folder);
        string lockFile = Path.Combine(data, DataDirectoryLock.FileName);
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var log = new Log { Console = null };

        // Root may open the file despite its read-only mode. The lock has to stay held until the
        // started game has exited, so that run sits inside the using block.
        using (DataDirectoryLock.Acquire(new DataDirectory(data, log), log))
        {
            var (code, output) = StartAsNobody(data, home);
            Assert.Equal(1, code);
            Assert.Contains("already running", output);
        }
    }

    [AsRootFact]
    public void A_lock_file_the_player_cannot_even_read_is_moved_aside_for_a_new_one()
    {
        using var folder = new TempFolder();
        var (data, home) = Folders(folder);
        string lockFile = Path.Combine(data, DataDirectoryLock.FileName);
        File.WriteAllText(lockFile, "");
        // Mode 0600 with root as owner leaves the other user no access at all. Renaming depends on
        // write permission for the folder, not the file, so the game can still move it aside.
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var (code, output) = StartAsNobody(data, home);

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("orbfall.lock could not be read (it can be neither written nor read", output);
        Assert.DoesNotContain("would not be kept out", output);
        // One file under the damaged name and one under the usual name together show a move
        // followed by a new lock file.
        Assert.Single(Directory.GetFiles(data, "orbfall.lock.damaged-*"));
        Assert.True(File.Exists(lockFile));
    }
}
