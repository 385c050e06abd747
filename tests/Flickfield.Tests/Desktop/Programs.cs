namespace Flickfield.Tests.Desktop;

/// <summary>Programs of the machine the window tests need.</summary>
internal static class Programs
{
    /// <summary>The program's path in a folder of PATH, or null when it is in none.</summary>
    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(folder => folder.Length > 0).Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    /// <summary>The dotnet that runs the tests (the test runner names it), else the one on the path.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
