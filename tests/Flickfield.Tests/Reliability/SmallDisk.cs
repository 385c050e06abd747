using System.Diagnostics;

namespace Flickfield.Tests.Reliability;

/// <summary>
/// A small disk of the test's own (a tmpfs mounted on a fresh folder) that can be filled to the last byte and freed
/// again. Where it cannot be mounted (not root, no tmpfs, not Linux) the test is skipped with the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string filler;

    private SmallDisk(string path)
    {
        Path = path;
        filler = System.IO.Path.Combine(path, "filler");
    }

    /// <summary>The folder the disk is mounted on.</summary>
    public string Path { get; }

    /// <summary>Mounts a disk of <paramref name="bytes"/>.</summary>
    public static SmallDisk Mount(int bytes)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "A small disk is a tmpfs, which only Linux has.");
        string path = Directory.CreateTempSubdirectory("flickfield-small-disk-").FullName;
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            Skip.If(true, $"A small disk could not be mounted (mount -t tmpfs needs root): {errors.Trim()}");
        }
        return new SmallDisk(path);
    }

    /// <summary>Takes every byte left with a file of its own, so the next write that needs room fails.</summary>
    public void Fill()
    {
        var piece = new byte[4096];
        using var file = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            // A tmpfs has no more than its size: the loop ends at the first refusal.
            while (true) file.Write(piece);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives the room taken by <see cref="Fill"/> back.</summary>
    public void Free() => File.Delete(filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still busy: the temporary folder is left empty behind.
        }
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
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
