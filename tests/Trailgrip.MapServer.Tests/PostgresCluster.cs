/*
 * Starts a private PostgreSQL server for tests and gives out empty databases on it.
 * InitializeAsync runs StartAsync, which finds the tools, makes a temporary folder, runs initdb
 * and pg_ctl, and sets the admin connection string as its last step. A failed step becomes a text
 * in Unavailable, so CreateDatabaseAsync is usable only while that is null after initialization.
 * DisposeAsync judges from the folder and tool paths how far the start got, and undoes that much.
 */
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Trailgrip.MapServer.Tests;

/// <summary>
/// A throw-away PostgreSQL cluster on a free loopback port, made with the machine's own initdb and
/// pg_ctl. Where those are missing, or cannot run, <see cref="Unavailable"/> says why and tests skip.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    /// <summary>
    /// This is an operating system account, while the name below is the database superuser that
    /// initdb creates. The two need not match, because connections are accepted without a password.
    /// </summary>
    private const string ServiceUser = "postgres";
    private const string DatabaseUser = "trailgrip";

    /// <summary>
    /// Stays empty until StartAsync creates the folder, and DisposeAsync takes empty to mean that
    /// there is nothing to delete.
    /// </summary>
    private string folder = "";
    private string binaries = "";
    private bool asServiceUser;
    private string adminConnectionString = "";

    public string? Unavailable { get; private set; }

    public async Task InitializeAsync()
    {
        // The listed exceptions turn into a reason to skip; others still fail the tests.
        // Win32Exception covers a program that cannot be launched, and OperationCanceledException
        // covers one that outlasts ProcessRunner's time limit.
        try
        {
            Unavailable = await StartAsync();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NpgsqlException or System.ComponentModel.Win32Exception or OperationCanceledException)
        {
            Unavailable = $"PostgreSQL could not be started: {e.Message}";
        }
    }

    /// <summary>Makes an empty database of its own for one test class and returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        // A database name cannot be sent as a parameter, so it goes into the SQL text. The "N"
        // format gives 32 hex digits without hyphens, which makes a 37-character name that needs
        // no quoting and fits PostgreSQL's 63-byte limit.
        var name = "maps_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(adminConnectionString))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE {name};", connection);
            await command.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(adminConnectionString) { Database = name }.ConnectionString;
    }

    public async Task DisposeAsync()
    {
        // The data folder exists once initdb has got going, even if the server never started, so
        // the exit code of the stop is ignored. The server must stop before its files are deleted,
        // and an immediate stop is enough for data that is thrown away.
        if (binaries.Length > 0 && Directory.Exists(Path.Combine(folder, "data")))
        {
            await RunAsync("pg_ctl", "-D", Path.Combine(folder, "data"), "-m", "immediate", "stop");
        }

        if (folder.Length > 0)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private async Task<string?> StartAsync()
    {
        const string root = "/usr/lib/postgresql";
        // A version folder counts only if it holds both tools. Paths are compared as text in
        // descending order, so 16 is taken ahead of 15.
        binaries = Directory.Exists(root)
            ? Directory.GetDirectories(root)
                .Select(version => Path.Combine(version, "bin"))
                .Where(bin => File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
                .OrderByDescending(bin => bin, StringComparer.Ordinal)
                .FirstOrDefault() ?? ""
            : "";
        if (binaries.Length == 0)
        {
            return $"no initdb and pg_ctl under {root} (Debian's postgresql package)";
        }

        // PostgreSQL refuses to run as root; on a root machine it runs as the package's service user.
        asServiceUser = Environment.UserName == "root";
        if (asServiceUser && (await ProcessRunner.RunAsync("id", "-u", ServiceUser)).ExitCode != 0)
        {
            return $"running as root and there is no '{ServiceUser}' user to run PostgreSQL as";
        }

        folder = Directory.CreateTempSubdirectory("trailgrip-postgres-").FullName;
        // The folder belongs to root at this point, and the service user must be able to create
        // the data folder, the log and the socket in it.
        if (asServiceUser)
        {
            var chown = await ProcessRunner.RunAsync("chown", ServiceUser, folder);
            if (chown.ExitCode != 0)
            {
                return "could not hand the cluster folder to the service user: " + chown.Output;
            }
        }

        var data = Path.Combine(folder, "data");
        // Trust authentication is why the connection string further down has no password.
        var init = await RunAsync("initdb", "-D", data, "-U", DatabaseUser, "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync");
        if (init.ExitCode != 0)
        {
            return "initdb failed: " + init.Output;
        }

        var port = FreePort();
        // With -w the call returns only when the server answers or 30 seconds have passed, which
        // is within ProcessRunner's 60. The -l log file also keeps the server from holding
        // ProcessRunner's output pipes open, which would leave its reads waiting after pg_ctl
        // ends. The -k option puts the socket in the cluster's own folder, so no system folder has
        // to be writable.
        var start = await RunAsync(
            "pg_ctl", "-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "30",
            "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off", "start");
        if (start.ExitCode != 0)
        {
            return "pg_ctl start failed: " + start.Output;
        }

        // Every new cluster has a "postgres" database, so there is something to connect to before
        // any test database exists. With pooling off, a closed connection really ends.
        adminConnectionString = new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = port,
            Username = DatabaseUser,
            Database = "postgres",
            Pooling = false,
        }.ConnectionString;
        return null;
    }

    private Task<(int ExitCode, string Output)> RunAsync(string tool, params string[] arguments)
    {
        var path = Path.Combine(binaries, tool);
        return asServiceUser
            ? ProcessRunner.RunAsync("runuser", ["-u", ServiceUser, "--", path, .. arguments])
            : ProcessRunner.RunAsync(path, arguments);
    }

    /// <summary>
    /// Port 0 makes the system pick a free port. The listener closes on return, so that PostgreSQL
    /// can bind the same number.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
