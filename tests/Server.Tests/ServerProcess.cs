using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Server.Tests;

/// <summary>The game server program in a process of its own on a free port of 127.0.0.1, killed when disposed.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = new();

    private ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>The process's resident size in bytes (Linux), or 0 when it cannot be read.</summary>
    public long ResidentBytes
    {
        get
        {
            try
            {
                foreach (string line in File.ReadLines($"/proc/{process.Id}/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    {
                        return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
                    }
                }
            }
            catch (IOException)
            {
            }
            return 0;
        }
    }

    /// <summary>Starts the program with <paramref name="args"/> and waits until it listens.</summary>
    public static ServerProcess Start(params string[] args) => StartWith(TestIssuer.ConfigHome, args);

    /// <summary>Starts the program with the user settings of <paramref name="configHome"/> and waits until it listens.</summary>
    public static ServerProcess StartWith(string configHome, params string[] args)
    {
        Process process = Launch(["--urls", "http://127.0.0.1:0", .. args], configHome);
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                address.TrySetException(new InvalidOperationException("the server ended: " + string.Join("\n", lines)));
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            if (Listening().Match(e.Data) is { Success: true } m)
            {
                address.TrySetResult(new Uri(m.Groups[1].Value));
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!Waits.Within(address.Task, TimeSpan.FromSeconds(60)))
        {
            process.Kill(true);
            throw new TimeoutException("the server did not listen: " + string.Join("\n", lines));
        }
        return new ServerProcess(process, Waits.Finished(address.Task));
    }

    /// <summary>Runs the program to its end; its exit status and what it wrote to the error stream.</summary>
    public static (int Status, string Error) RunToEnd(params string[] args) => RunToEndWith(TestIssuer.ConfigHome, args);

    /// <summary>Runs the program with the user settings of <paramref name="configHome"/> to its end.</summary>
    public static (int Status, string Error) RunToEndWith(string configHome, params string[] args)
    {
        using Process process = Launch(args, configHome);
        Task<string> error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(true);
            throw new TimeoutException("the server did not end");
        }
        return (process.ExitCode, Waits.Finished(error));
    }

    /// <summary>Ends the process at once (SIGKILL), as a crash would.</summary>
    public void Kill()
    {
        process.Kill(true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
    }

    private static Process Launch(string[] args, string configHome)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Game.Server"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("GAMESERVER_DB");
        start.Environment["XDG_CONFIG_HOME"] = configHome;
        return Process.Start(start) ?? throw new InvalidOperationException("the server program did not start");
    }

    [GeneratedRegex(@"Game server listening on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
