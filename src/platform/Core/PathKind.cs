using System.Runtime.InteropServices;

namespace MutantHideSeek.Platform.Core;

/// <summary>What a path names, as the file system says without following a link or opening the file.</summary>
public enum PathKind { Missing, RegularFile, Folder, Link, Fifo, Device, Socket }

/// <summary>
/// Tells a regular file from the other things a name can stand for. .NET reports a named pipe, a device or a
/// socket as an ordinary file, and opening one waits for a writer (a FIFO) or reads without end (/dev/zero), so a
/// path the game writes or reads whole is looked at here first.
/// </summary>
public static partial class PathKinds
{
    // The mode bits of the runtime's own stat shim (libSystem.Native, beside every .NET runtime on Unix).
    private const int TypeMask = 0xF000, FifoType = 0x1000, CharacterDeviceType = 0x2000, FolderType = 0x4000,
                      BlockDeviceType = 0x6000, RegularType = 0x8000, LinkType = 0xA000, SocketType = 0xC000;

    /// <summary>What <paramref name="path"/> names; a link is a link, whatever it points at.</summary>
    public static PathKind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (LinkStatus(path, out var status) != 0) return PathKind.Missing;
                return (status.Mode & TypeMask) switch
                {
                    RegularType => PathKind.RegularFile,
                    FolderType => PathKind.Folder,
                    LinkType => PathKind.Link,
                    FifoType => PathKind.Fifo,
                    CharacterDeviceType or BlockDeviceType => PathKind.Device,
                    SocketType => PathKind.Socket,
                    _ => PathKind.Device,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without the shim: the attributes still tell files, folders and links apart.
            }
        }
        return FromAttributes(path);
    }

    /// <summary>"a named pipe (FIFO)", "a device", …: the kind in words for a message.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "missing",
        PathKind.RegularFile => "a file",
        PathKind.Folder => "a folder",
        PathKind.Link => "a symbolic link",
        PathKind.Fifo => "a named pipe (FIFO)",
        PathKind.Socket => "a socket",
        _ => "a device",
    };

    private static PathKind FromAttributes(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return PathKind.Link;
        if (info.Exists) return PathKind.RegularFile;
        return Directory.Exists(path) ? PathKind.Folder : PathKind.Missing;
    }

    /// <summary>The first fields of the shim's FileStatus; the rest of its room is reserved so that a longer one fits.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LinkStatus(string path, out FileStatus status);
}
