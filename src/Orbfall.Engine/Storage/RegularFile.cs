using Microsoft.Win32.SafeHandles;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Opens the game's data files only when they are plain files. A FIFO, a device, a folder or a socket under a data
/// file's name is refused with a reason instead of being opened: opening a FIFO blocks until someone writes to it,
/// and a device such as /dev/zero never ends. Reads follow a link only to a plain file; the files the game appends
/// to or locks are never opened through a link at all.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// A handle for reading, or null: with <paramref name="refusal"/> null when nothing is there (a dangling link
    /// included), else with what is there instead of a file.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path, out string? refusal)
    {
        refusal = null;
        if (!OperatingSystem.IsLinux()) return OpenForReadingManaged(path, ref refusal);

        // Non-blocking, so a FIFO opens at once (and is then refused) instead of waiting for a writer for ever.
        var handle = LinuxFileCalls.Open(path, LinuxFileCalls.ReadOnly | LinuxFileCalls.NonBlocking, out int error);
        if (handle is null)
        {
            if (error is LinuxFileCalls.NoSuchEntry or LinuxFileCalls.NotADirectory) return null;
            refusal = OpenFailure(path, error, followed: true);
            return null;
        }
        return Accept(handle, allowSeveralNames: true, ref refusal);
    }

    /// <summary>
    /// A handle to a file the game owns outright (its log, its lock), created when missing: never a link, never
    /// anything but a plain file, never a second name of some other file. Null with the reason otherwise.
    /// </summary>
    public static SafeFileHandle? OpenOwn(string path, bool append, out string? refusal)
    {
        refusal = null;
        if (!OperatingSystem.IsLinux()) return OpenOwnManaged(path, append, ref refusal);

        int flags = (append ? LinuxFileCalls.WriteOnly | LinuxFileCalls.Append : LinuxFileCalls.ReadWrite)
            | LinuxFileCalls.Create | LinuxFileCalls.NoFollow | LinuxFileCalls.NonBlocking;
        var handle = LinuxFileCalls.Open(path, flags, out int error);
        if (handle is null)
        {
            refusal = OpenFailure(path, error, followed: false);
            return null;
        }
        return Accept(handle, allowSeveralNames: false, ref refusal);
    }

    /// <summary>
    /// An existing file the game owns, opened for reading only (a lock needs no more): never through a link, never
    /// anything but a plain file. Null with the reason otherwise; throws when it cannot be read either.
    /// </summary>
    public static SafeFileHandle? OpenOwnReadOnly(string path, out string? refusal)
    {
        refusal = null;
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(path).LinkTarget is not null || Directory.Exists(path))
            {
                refusal = Describe(Directory.Exists(path) ? FileKind.Folder : FileKind.Link);
                return null;
            }
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        var handle = LinuxFileCalls.Open(path, LinuxFileCalls.ReadOnly | LinuxFileCalls.NoFollow | LinuxFileCalls.NonBlocking, out int error);
        if (handle is null)
        {
            refusal = OpenFailure(path, error, followed: false);
            return null;
        }
        return Accept(handle, allowSeveralNames: false, ref refusal);
    }

    /// <summary>
    /// The file's bytes, but never more than <paramref name="limit"/> + 1 of them: one byte past the limit tells the
    /// caller the file is too large without trusting (or reading) its stated length.
    /// </summary>
    public static byte[] ReadAtMost(SafeFileHandle handle, long limit)
    {
        long wanted = limit + 1;
        var bytes = new MemoryStream((int)Math.Min(wanted, 64 * 1024));
        var chunk = new byte[(int)Math.Min(wanted, 64 * 1024)];
        long offset = 0;
        while (offset < wanted)
        {
            int read = RandomAccess.Read(handle, chunk.AsSpan(0, (int)Math.Min(chunk.Length, wanted - offset)), offset);
            if (read == 0) break;
            bytes.Write(chunk, 0, read);
            offset += read;
        }
        return bytes.ToArray();
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        FileKind.Link => "a link",
        FileKind.Regular => "a file",
        _ => "something other than a file",
    };

    private static SafeFileHandle? Accept(SafeFileHandle handle, bool allowSeveralNames, ref string? refusal)
    {
        // A kernel too old to say leaves only the non-blocking open and the capped read as guards, which still hold.
        if (LinuxFileCalls.Describe(handle) is { } what)
        {
            string? reason = what.Kind != FileKind.Regular ? Describe(what.Kind)
                : what.Links > 1 && !allowSeveralNames ? "a second name of another file" : null;
            if (reason is not null)
            {
                handle.Dispose();
                refusal = reason;
                return null;
            }
        }
        return handle;
    }

    private static string OpenFailure(string path, int error, bool followed) => error switch
    {
        LinuxFileCalls.TooManyLinks => followed ? "a link that loops" : "a link",
        LinuxFileCalls.NoDeviceOrAddress => "a FIFO or device with nothing behind it",
        LinuxFileCalls.IsADirectory => Describe(FileKind.Folder),
        LinuxFileCalls.AccessDenied or LinuxFileCalls.NotPermitted => throw new UnauthorizedAccessException($"access to {path} is denied"),
        _ => throw new IOException($"{path} cannot be opened (error {error})"),
    };

    // Elsewhere there are no FIFOs or device links to fear in a user's folder; folders and links are still refused.
    private static SafeFileHandle? OpenForReadingManaged(string path, ref string? refusal)
    {
        if (Directory.Exists(path))
        {
            refusal = Describe(FileKind.Folder);
            return null;
        }
        if (!File.Exists(path)) return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static SafeFileHandle? OpenOwnManaged(string path, bool append, ref string? refusal)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || Directory.Exists(path))
        {
            refusal = Describe(info.LinkTarget is not null ? FileKind.Link : FileKind.Folder);
            return null;
        }
        return append
            ? File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)
            : File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }
}
