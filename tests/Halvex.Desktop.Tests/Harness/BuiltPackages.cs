using System.Diagnostics;
using System.Text;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// The packages of this checkout, built once for every test of the "Packages" collection by scripts/package (the
/// .deb and the tarball; the Windows archive is left out) into a private folder, deleted afterwards.
/// </summary>
public sealed class BuiltPackages : IDisposable
{
    public BuiltPackages()
    {
        Repository = RepositoryRoot();
        Folder = Path.Combine(Path.GetTempPath(), "halvex-packages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Version = Run("dotnet", Repository, "msbuild", Path.Combine("src", "Halvex.Desktop", "Halvex.Desktop.csproj"), "-nologo", "-getProperty:Version").Trim();
        var watch = Stopwatch.StartNew();
        try
        {
            BuildOutput = Run("bash", Repository, Path.Combine("scripts", "package"), "--no-windows", "--out", Folder);
        }
        catch (Exception e)
        {
            BuildError = e.Message;
        }
        BuildTime = watch.Elapsed;
    }

    public string Repository { get; }
    public string Folder { get; }
    public string Version { get; }
    public string BuildOutput { get; } = "";
    /// <summary>Why scripts/package failed; null when it built both packages.</summary>
    public string? BuildError { get; }
    public TimeSpan BuildTime { get; }

    public string Deb => Path.Combine(Folder, $"halvex_{Version}_amd64.deb");
    public string Tarball => Path.Combine(Folder, $"halvex-{Version}-linux-x64.tar.gz");

    /// <summary>Fails the calling test with the script's own message when the build failed.</summary>
    public void AssertBuilt()
    {
        Assert.True(BuildError is null, "scripts/package failed: " + BuildError);
        Assert.True(File.Exists(Deb), $"{Deb} was built\n{BuildOutput}");
        Assert.True(File.Exists(Tarball), $"{Tarball} was built\n{BuildOutput}");
    }

    /// <summary>Unpacks the .deb's files (not its control part) into a new folder under this one.</summary>
    public string UnpackDeb()
    {
        var target = Path.Combine(Folder, "deb-" + Guid.NewGuid().ToString("N"));
        Run("dpkg-deb", Folder, "-x", Deb, target);
        return target;
    }

    /// <summary>Runs a program to its end and returns its standard output; throws with both streams when it fails.</summary>
    public static string Run(string program, string workingDirectory, params string[] args)
    {
        var (exit, output, error) = RunWithExit(program, workingDirectory, args);
        return exit == 0 ? output
            : throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({exit}):\n{output}\n{error}");
    }

    /// <summary>Runs a program to its end (at most ten minutes) and returns its exit code and both streams.</summary>
    public static (int Exit, string Output, string Error) RunWithExit(string program, string workingDirectory, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        // A build started from inside the test run must not inherit the test host's MSBuild settings.
        foreach (var name in new[] { "MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "DOTNET_HOST_PATH" })
            psi.Environment.Remove(name);
        psi.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = new StringBuilder();
        var error = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} took over ten minutes.");
        }
        p.WaitForExit();
        lock (output)
            lock (error)
                return (p.ExitCode, output.ToString(), error.ToString());
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Halvex.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>
/// The tests of the built packages share one build, and run alone: one of them installs the .deb into this
/// machine's /usr, which no other test may see half done.
/// </summary>
[CollectionDefinition("Packages", DisableParallelization = true)]
public sealed class PackagesCollection : ICollectionFixture<BuiltPackages>;
