using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Server.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster: initdb and pg_ctl from Debian's "postgresql" package in a temporary folder, on a
/// free port of 127.0.0.1, trusting local connections, removed afterwards. As root the cluster runs as the
/// "postgres" user (initdb refuses root).
/// </summary>
public class ThrowawayPostgres
{
    public const string User = "gameserver";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pgcluster-" + Guid.NewGuid().ToString("N"));
    private string? failure;
    private int databases;

    /// <summary>The folder of initdb and pg_ctl, or null when they are not on this machine.</summary>
    public static string? Binaries { get; } = FindBinaries();

    /// <summary>Why the tests that need a cluster are skipped (no binaries, and not under CI, where they fail), or null.</summary>
    public static string? SkipReason => Binaries is null && Environment.GetEnvironmentVariable("CI") != "true"
        ? "PostgreSQL's initdb and pg_ctl are not on this machine (Debian package \"postgresql\")"
        : null;

    public int Port { get; private set; }

    /// <summary>Fast and not crash-safe (fsync off) for the tests; a benchmark keeps the defaults.</summary>
    public bool Durable { get; init; }

    private string Data => Path.Combine(folder, "data");

    /// <summary>Makes and starts the cluster; on failure the reason is kept and given by <see cref="CreateDatabaseAsync"/>.</summary>
    public async Task CreateAsync()
    {
        if (Binaries is null)
        {
            failure = "PostgreSQL's initdb and pg_ctl were not found (Debian package \"postgresql\")";
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            if (Environment.UserName == "root" || IsRoot())
            {
                Run("chown", "postgres:postgres", folder);
            }
            RunAs(Path.Combine(Binaries, "initdb"), "-D", Data, "-U", User, "--auth=trust", "-E", "UTF8", "--no-sync");
            Port = FreePort();
            await StartAsync();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            failure = "PostgreSQL cluster did not start: " + e.Message;
        }
    }

    /// <summary>Starts the cluster (again) on its port.</summary>
    public Task StartAsync()
    {
        string fsync = Durable ? "" : " -c fsync=off -c synchronous_commit=off -c full_page_writes=off";
        RunAs(Path.Combine(Binaries!, "pg_ctl"), "-D", Data, "-l", Path.Combine(folder, "log"), "-w", "-o",
            $"-p {Port} -k {folder} -c listen_addresses=127.0.0.1 -c max_connections=200{fsync}", "start");
        return Task.CompletedTask;
    }

    /// <summary>Stops the cluster: its clients lose their connections at once.</summary>
    /// <remarks>
    /// A fast stop, not an immediate one: with the tests' asynchronous commit an immediate stop is a crash that may
    /// lose the last commits (the database just created included), which is not a database going away and coming back.
    /// </remarks>
    public void Stop() => RunAs(Path.Combine(Binaries!, "pg_ctl"), "-D", Data, "-m", "fast", "-w", "stop");

    /// <summary>The last lines of the cluster's log, for a failure's message.</summary>
    public string LogTail(int lines = 20)
    {
        try
        {
            string[] all = File.ReadAllLines(Path.Combine(folder, "log"));
            return string.Join('\n', all[Math.Max(0, all.Length - lines)..]);
        }
        catch (IOException e)
        {
            return "(no cluster log: " + e.Message + ")";
        }
        catch (UnauthorizedAccessException e)
        {
            return "(no cluster log: " + e.Message + ")";
        }
    }

    /// <summary>A new empty database; its "postgresql://" address.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        if (failure is not null)
        {
            throw new InvalidOperationException(failure);
        }
        string name = $"test_{Environment.ProcessId}_{Interlocked.Increment(ref databases)}";
        await using (var connection = new NpgsqlConnection($"Host=127.0.0.1;Port={Port};Username={User};Database=postgres;Pooling=false"))
        {
            await connection.OpenAsync();
            await using var create = connection.CreateCommand();
            create.CommandText = $"CREATE DATABASE {name}";
            await create.ExecuteNonQueryAsync();
        }
        return $"postgresql://{User}@127.0.0.1:{Port}/{name}";
    }

    /// <summary>Stops the cluster and removes its folder.</summary>
    public Task RemoveAsync()
    {
        if (Port > 0)
        {
            try
            {
                Stop();
            }
            catch (InvalidOperationException)
            {
            }
        }
        NpgsqlConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return Task.CompletedTask;
    }

    private static string? FindBinaries()
    {
        var candidates = new List<string> { "/usr/local/bin" };
        if (Directory.Exists("/usr/lib/postgresql"))
        {
            var versions = Directory.GetDirectories("/usr/lib/postgresql");
            Array.Sort(versions, static (a, b) => string.CompareOrdinal(b, a));
            foreach (string v in versions)
            {
                candidates.Add(Path.Combine(v, "bin"));
            }
        }
        return candidates.Find(static d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    private static bool IsRoot() => Environment.GetEnvironmentVariable("USER") == "root" || Run("id", "-u").Trim() == "0";

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Runs a cluster program, as "postgres" when the tests run as root.</summary>
    private static void RunAs(string program, params string[] args)
    {
        if (IsRoot())
        {
            Run("runuser", ["-u", "postgres", "--", program, .. args]);
        }
        else
        {
            Run(program, args);
        }
    }

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            throw new InvalidOperationException($"{program} did not finish");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {Waits.Finished(error).Trim()}");
        }
        return Waits.Finished(output);
    }
}
