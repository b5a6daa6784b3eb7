/*
 * The constructor applies the given values and Dispose restores the earlier ones; they belong to
 * the whole process, so tests running in parallel see them too.
 */
namespace Trailgrip.MapServer.Tests;

/// <summary>Sets process environment variables for one test and puts the old values back.</summary>
internal sealed class EnvironmentVariables : IDisposable
{
    private readonly List<(string Name, string? Value)> previous = [];

    public EnvironmentVariables(params (string Name, string? Value)[] variables)
    {
        foreach (var (name, value) in variables)
        {
            // Must be read before the overwrite. A null means the variable was unset, and setting
            // null in Dispose removes it again.
            previous.Add((name, Environment.GetEnvironmentVariable(name)));
            Environment.SetEnvironmentVariable(name, value);
        }
    }

    public void Dispose()
    {
        foreach (var (name, value) in previous)
        {
            Environment.SetEnvironmentVariable(name, value);
        }
    }
}
