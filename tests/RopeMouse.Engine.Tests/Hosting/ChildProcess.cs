using System.Diagnostics;

namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>Starts the launcher or a test helper built beside the tests as a separate process.</summary>
public static class ChildProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The dotnet host that runs these tests, so the child uses the same runtime.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";

    /// <summary>Runs "dotnet ASSEMBLY.dll args".</summary>
    public static ProcessStartInfo For(string assemblyName, IEnumerable<string> args)
    {
        var command = new[] { DotnetHost, Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll") }.Concat(args).ToList();
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
        return info;
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not finish within {Timeout}.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The launcher, RopeMouse.dll.</summary>
    public static Result RunLauncher(params string[] args) => Run(For("RopeMouse", args));
}
