using System.Runtime.InteropServices;

namespace Gridheart.Runtime.Files;

/// <summary>
/// Tells a plain file from a link, a folder, a pipe or a device before anything opens it:
/// opening a pipe for reading waits for a writer, and a device may never end.
/// </summary>
public static class FileProbe
{
    // The runtime's own native helper normalises the file type bits the same way on every Unix.
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return KindFromAttributes(path);
        var status = new byte[256];
        int result;
        try
        {
            result = LStat(path, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindFromAttributes(path);
        }
        if (result != 0) return Exists(path) ? FileKind.Other : FileKind.Missing;
        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    /// <summary>What a path leads to once its links are followed; a loop or a dangling link is <see cref="FileKind.Link"/>.</summary>
    public static FileKind KindOfTarget(string path)
    {
        FileKind kind = KindOf(path);
        if (kind != FileKind.Link) return kind;
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target && KindOf(target.FullName) is var k && k != FileKind.Missing
                ? k
                : FileKind.Link;
        }
        catch (IOException)
        {
            return FileKind.Link;
        }
    }

    /// <summary>How a message names a kind: "a symbolic link", "a folder"...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        _ => "a device, pipe or socket",
    };

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static FileKind KindFromAttributes(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!info.Exists) return FileKind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
