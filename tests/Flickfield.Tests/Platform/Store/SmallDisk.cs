using System.Diagnostics;

namespace Flickfield.Tests.Platform.Store;

/// <summary>
/// A small tmpfs mounted for one test, which the test can fill to the last byte and free again. Mounting needs
/// root (or the right to mount); where it cannot be done the test is skipped with the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string fill;
    private readonly int blocks;

    /// <summary>Mounts a disk of <paramref name="bytes"/> (256 KiB unless given).</summary>
    public SmallDisk(int bytes = 256 * 1024)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "A small disk is made with a tmpfs mount, which needs Linux.");
        Directory.CreateDirectory(Path);
        var (exit, errors) = Run("mount", "-t", "tmpfs", "-o", "size=" + bytes.ToString(System.Globalization.CultureInfo.InvariantCulture), "tmpfs", Path);
        if (exit != 0)
        {
            Directory.Delete(Path);
            Skip.If(true, $"A small tmpfs cannot be mounted here (mount exited {exit}: {errors.Trim()}); run the tests as root to include this one.");
        }
        fill = System.IO.Path.Combine(Path, "fill");
        blocks = bytes / 4096;
    }

    /// <summary>The mount point.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"flickfield-disk-{Guid.NewGuid():N}");

    /// <summary>Writes a file of zeros until the disk refuses one more byte.</summary>
    public void Fill()
    {
        using var file = new FileStream(fill, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            for (int i = 0; i <= blocks; i++) file.Write(block);
        }
        catch (IOException)
        {
        }
        // What is left is under a block; single bytes take it too.
        try
        {
            for (int i = 0; i < 4096; i++) file.WriteByte(0);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives the room back.</summary>
    public void Free() => File.Delete(fill);

    public void Dispose()
    {
        // Lazily: a file the test still holds open must not keep the mount behind.
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static (int exit, string errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }
}
