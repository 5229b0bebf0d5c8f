using Microsoft.Win32.SafeHandles;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder while one runs: an exclusive lock on "orbfall.lock" in the folder. The
/// system drops the lock with the process, so a game that was killed never keeps the next one out.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "orbfall.lock";

    private SafeFileHandle? handle;

    private DataDirectoryLock(SafeFileHandle? handle) => this.handle = handle;

    /// <summary>
    /// The folder's lock; throws <see cref="DataDirectoryInUseException"/> when another game holds it. A folder the
    /// lock cannot be made in (read-only, not creatable) gets none: nothing can be saved there either.
    /// </summary>
    public static DataDirectoryLock Acquire(DataDirectory directory, Log log)
    {
        if (!directory.Writable) return new DataDirectoryLock(null);
        string path = directory.File(FileName);
        try
        {
            var opened = OpenLockFile(path, log, out string? refusal);
            if (opened is null)
            {
                DamagedFile.MoveAside(path, $"it is {refusal}, not a lock file", log);
                opened = RegularFile.OpenOwn(path, append: false, out refusal)
                    ?? throw new IOException($"it is {refusal} again after being moved aside");
            }
            if (OperatingSystem.IsLinux() && !LockSoon(opened, out int error))
            {
                opened.Dispose();
                if (error == LinuxFileCalls.WouldBlock) throw new DataDirectoryInUseException(directory.Path);
                throw new IOException($"it cannot be locked (error {error})");
            }
            return new DataDirectoryLock(opened);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            // Elsewhere the exclusive open itself is the lock.
            throw new DataDirectoryInUseException(directory.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be taken ({e.Message}); a second game on {directory.Path} would not be kept out");
            return new DataDirectoryLock(null);
        }
    }

    /// <summary>
    /// The lock file, for writing when it may be written; one left by a run under another user (sudo) or made
    /// read-only locks just as well through a read-only descriptor, and one that cannot even be read is moved aside
    /// for a new one. Null with the reason when something other than a plain file stands there.
    /// </summary>
    private static SafeFileHandle? OpenLockFile(string path, Log log, out string? refusal)
    {
        try
        {
            return RegularFile.OpenOwn(path, append: false, out refusal);
        }
        catch (UnauthorizedAccessException)
        {
        }
        try
        {
            return RegularFile.OpenOwnReadOnly(path, out refusal);
        }
        catch (UnauthorizedAccessException e)
        {
            if (DamagedFile.MoveAside(path, $"it can be neither written nor read ({e.Message})", log) is null) throw;
            return RegularFile.OpenOwn(path, append: false, out refusal);
        }
    }

    /// <summary>
    /// A game that just closed still holds the lock for a moment when another thread of the process was starting a
    /// program: the child shares the open file until it runs. A running game holds it for good, so a short retry
    /// tells the two apart.
    /// </summary>
    private static bool LockSoon(SafeFileHandle handle, out int error)
    {
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!LinuxFileCalls.TryLock(handle, out error))
        {
            if (error != LinuxFileCalls.WouldBlock || patience.Elapsed > ReleaseGrace) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    private static readonly TimeSpan ReleaseGrace = TimeSpan.FromMilliseconds(500);

    private static bool IsSharingViolation(IOException e) => !OperatingSystem.IsLinux() && (e.HResult & 0xFFFF) is 32 or 33;

    /// <summary>Lets go of the folder (a game that ends, or a test standing in for a killed process).</summary>
    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
