/*
 * Checks that a data folder has one holder at a time, whether the rival is in this process or
 * another. Acquire returns a disposable that keeps the lock until it is disposed, and a refused
 * taker gets DataDirectoryInUseException. For the cross-process case the flock tool plays the
 * other holder, and Held probes the lock from outside.
 */
using System.Diagnostics;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public class DataDirectoryLockTests
{
    /// <summary>
    /// Builds a new DataDirectory on the same path each time, so a refusal cannot come from reusing
    /// one instance.
    /// </summary>
    private static Orbfall.Engine.Storage.DataDirectory Folder(ScratchFolder scratch) => new(scratch.Path, scratch.Log);

    [Fact]
    public void A_second_taker_is_refused_until_the_first_lets_go()
    {
        using var scratch = new ScratchFolder();
        var first = DataDirectoryLock.Acquire(Folder(scratch), scratch.Log);

        var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(Folder(scratch), scratch.Log));
        Assert.Contains(scratch.Path, refused.Message);

        first.Dispose();
        // Succeeds only if Dispose really released the lock, and releases it again at once.
        DataDirectoryLock.Acquire(Folder(scratch), scratch.Log).Dispose();
        Assert.Empty(scratch.Problems);
    }

    [Fact]
    public void Another_process_holding_the_lock_keeps_the_game_out_until_it_is_killed()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var scratch = new ScratchFolder();
        string lockFile = scratch.File(DataDirectoryLock.FileName);
        // flock(1) takes the same kind of lock and holds it while its child sleeps.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", lockFile, "sleep", "60"]) { UseShellExecute = false })!;
        // The holder starts asynchronously; without this wait Acquire could get the lock first and
        // the test would fail by chance.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && !Held(lockFile)) Thread.Sleep(20);

        Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(Folder(scratch), scratch.Log));

        // The sleep child inherits the open lock file, so killing flock alone would leave the lock
        // held until the sleep ends.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        // The lock goes with the last of the killed processes that had the file open.
        deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && Held(lockFile)) Thread.Sleep(20);
        DataDirectoryLock.Acquire(Folder(scratch), scratch.Log).Dispose();
    }

    public static TheoryData<string> NotFiles => new() { "fifo", "link" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_lock_file_that_is_not_a_file_is_moved_aside_and_a_real_one_taken(string kind)
    {
        using var scratch = new ScratchFolder();
        string lockFile = scratch.File(DataDirectoryLock.FileName);
        string elsewhere = scratch.File("elsewhere");
        File.WriteAllText(elsewhere, "kept");
        if (kind == "fifo") Process.Start("mkfifo", [lockFile]).WaitForExit();
        else File.CreateSymbolicLink(lockFile, elsewhere);

        using var taken = DataDirectoryLock.Acquire(Folder(scratch), scratch.Log);

        Assert.Single(scratch.DamagedCopies(DataDirectoryLock.FileName));
        // A null LinkTarget shows that a real file replaced the link. Had the link been followed,
        // the lock would sit on the file elsewhere.
        Assert.Null(new FileInfo(lockFile).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        // The replacement must work as a lock too: a second taker is refused while the first is
        // still in scope.
        Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(Folder(scratch), scratch.Log));
    }

    /// <summary>
    /// Tries to take the lock without waiting; flock exits non-zero when someone else has it. A
    /// successful probe holds the lock itself for a moment, so it must have exited before the
    /// caller goes on to Acquire.
    /// </summary>
    private static bool Held(string lockFile)
    {
        using var probe = Process.Start(new ProcessStartInfo("flock", ["--nonblock", lockFile, "true"]) { UseShellExecute = false })!;
        probe.WaitForExit();
        return probe.ExitCode != 0;
    }
}
