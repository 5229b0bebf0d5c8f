using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Orbfall.Engine.Storage;

/// <summary>
/// The few system calls the managed file API does not offer on Linux: an open that cannot block on a FIFO and need
/// not follow a link, the type and link count of what was opened, and a lock the kernel drops when the process dies.
/// </summary>
internal static class LinuxFileCalls
{
    public const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2;
    public const int Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;

    // ARM and POWER number this flag differently from the generic table the other architectures share.
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le
        ? 0x8000 : 0x20000;

    public const int NoSuchEntry = 2, NoDeviceOrAddress = 6, WouldBlock = 11, AccessDenied = 13, NotADirectory = 20,
        IsADirectory = 21, TooManyLinks = 40, NotPermitted = 1;

    private const int EmptyPath = 0x1000;
    private const uint TypeAndLinks = 0x1 | 0x4;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    private const int S_IFMT = 0xF000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int SysOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    // statx's buffer has one layout on every architecture, unlike stat's.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int SysStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int SysFlock(int fd, int operation);

    /// <summary>An owned handle, or null with the error number.</summary>
    public static SafeFileHandle? Open(string path, int flags, out int error, int mode = 0x1A4 /* rw-r--r-- */)
    {
        int fd = SysOpen(path, flags | CloseOnExec, mode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What the handle refers to and how many names it has; null when the kernel cannot say.</summary>
    public static (FileKind Kind, uint Links)? Describe(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        int result;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            result = SysStatx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeAndLinks, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        if (result != 0) return null;
        uint links = BitConverter.ToUInt32(buffer, 16);
        int mode = BitConverter.ToUInt16(buffer, 28);
        FileKind kind = (mode & S_IFMT) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
        return (kind, links);
    }

    /// <summary>Takes an exclusive lock without waiting; false (error WouldBlock) when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, out int error)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int result = SysFlock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking);
            error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            return result == 0;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }
}
