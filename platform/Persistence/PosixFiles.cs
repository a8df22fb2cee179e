using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Persistence;

/// <summary>
/// The few libc calls the framework has no form for: the type of a file without opening it, opening
/// without blocking (a FIFO would wait for a writer), appending with <c>O_APPEND</c> so that lines of
/// several writers land whole, locking a file (flock) and flushing a directory.
/// </summary>
internal static unsafe partial class PosixFiles
{
    public const int ReadOnly = 0x0;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int NoControllingTerminal = 0x100;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    private const int CurrentDirectory = -100;
    private const int EmptyPath = 0x1000;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int Interrupted = 4;
    private const int WouldBlock = 11;
    private const int ExclusiveLock = 2;
    private const int NoWait = 4;
    private const int NotFound = 2;
    private const int NotADirectory = 20;

    // struct statx has the same layout on every Linux architecture: stx_mode at 28, stx_size at 40.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    /// <summary>What <paramref name="path"/> is, following links (a link to a device is a device); <see cref="FileKind.Missing"/> when nothing is there.</summary>
    public static FileKind KindOf(string path)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(CurrentDirectory, path, 0, TypeAndSize, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NotFound or NotADirectory ? FileKind.Missing : throw Failure($"Could not look at '{path}'", error);
        }

        return Read(buffer, null);
    }

    /// <summary>What the open <paramref name="handle"/> is, and its size.</summary>
    public static FileKind KindOf(SafeFileHandle handle, out long size)
    {
        var buffer = stackalloc byte[StatxSize];
        long length = 0;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, TypeAndSize, buffer) != 0)
            {
                throw Failure("Could not look at an open file", Marshal.GetLastPInvokeError());
            }

            var kind = Read(buffer, &length);
            size = length;
            return kind;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>Opens <paramref name="path"/> with <paramref name="flags"/>; never waits for the other end of a FIFO.</summary>
    public static SafeFileHandle Open(string path, int flags)
    {
        while (true)
        {
            var descriptor = OpenNative(path, flags | NonBlocking | NoControllingTerminal | CloseOnExec, 0b110_110_110);
            if (descriptor >= 0)
            {
                return new SafeFileHandle(descriptor, ownsHandle: true);
            }

            var error = Marshal.GetLastPInvokeError();
            if (error != Interrupted)
            {
                throw Failure($"Could not open '{path}'", error);
            }
        }
    }

    /// <summary>Writes all of <paramref name="bytes"/> with plain write(2): on a file opened for appending each call lands at the end.</summary>
    public static void WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var descriptor = (int)handle.DangerousGetHandle();
            fixed (byte* start = bytes)
            {
                var done = 0;
                while (done < bytes.Length)
                {
                    var written = WriteNative(descriptor, start + done, (nuint)(bytes.Length - done));
                    if (written < 0)
                    {
                        var error = Marshal.GetLastPInvokeError();
                        if (error == Interrupted)
                        {
                            continue;
                        }

                        throw Failure("Could not write", error);
                    }

                    done += (int)written;
                }
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>Takes an exclusive flock on <paramref name="handle"/> without waiting; false when another open file holds one.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            while (true)
            {
                if (Flock((int)handle.DangerousGetHandle(), ExclusiveLock | NoWait) == 0)
                {
                    return true;
                }

                var error = Marshal.GetLastPInvokeError();
                if (error == WouldBlock)
                {
                    return false;
                }

                if (error != Interrupted)
                {
                    throw Failure("Could not lock", error);
                }
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    public static int OpenDirectory(string path) => OpenNative(path, ReadOnly | CloseOnExec, 0);

    public static int Sync(int descriptor) => Fsync(descriptor);

    public static int CloseDescriptor(int descriptor) => Close(descriptor);

    public static int LastError => Marshal.GetLastPInvokeError();

    private static FileKind Read(byte* buffer, long* size)
    {
        if (size is not null)
        {
            *size = *(long*)(buffer + SizeOffset);
        }

        return (*(ushort*)(buffer + ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    private static IOException Failure(string what, int error) =>
        new($"{what}: {Marshal.GetPInvokeErrorMessage(error)} (error {error}).");

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteNative(int descriptor, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
