using System.Runtime.InteropServices;

namespace Goldfade.Platform;

/// <summary>
/// Whether a folder may hold the player's save and log: on Unix it must belong to the player (or to
/// root) and must not be writable by anyone else, the rule OpenSSH applies to ~/.ssh. Another user who
/// can write the folder could swap the log for a link to the player's files or plant a save.
/// </summary>
public static partial class FolderTrust
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxBasicStats = 0x7ff;
    private const int GroupOrOtherWrite = 0x12; // 022

    /// <summary>Null when the folder is fit for the save, else the reason in the player's words.</summary>
    public static string? Problem(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (!TryOwnerAndMode(folder, out var owner, out var mode, out var isLink))
        {
            // The folder will be created, or cannot be read at all: both are reported elsewhere.
            return null;
        }

        if (isLink)
        {
            // A link is judged by where it leads; the folder it names must pass the same test.
            var target = Directory.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName;
            return target is null || !TryOwnerAndMode(target, out owner, out mode, out _) ? null : Judge(owner, mode);
        }

        return Judge(owner, mode);
    }

    private static string? Judge(uint owner, uint mode)
    {
        var me = Geteuid();
        if (owner != me && owner != 0)
        {
            return "다른 사용자의 폴더입니다";
        }

        if ((mode & GroupOrOtherWrite) != 0)
        {
            return "다른 사용자도 쓸 수 있는 폴더입니다";
        }

        return null;
    }

    /// <summary>The owner and mode of a path, not following a final link (see statx(2): its layout is the same on every architecture).</summary>
    public static bool TryOwnerAndMode(string path, out uint owner, out uint mode, out bool isLink)
    {
        owner = 0;
        mode = 0;
        isLink = false;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxBasicStats, buffer) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        owner = BitConverter.ToUInt32(buffer, 20);
        var full = BitConverter.ToUInt16(buffer, 28);
        mode = (uint)(full & 0xfff);
        isLink = (full & 0xf000) == 0xa000;
        return true;
    }

    /// <summary>The effective user of this process (0 where there is no such notion).</summary>
    public static uint CurrentUser() => OperatingSystem.IsLinux() ? Geteuid() : 0;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint Geteuid();
}
