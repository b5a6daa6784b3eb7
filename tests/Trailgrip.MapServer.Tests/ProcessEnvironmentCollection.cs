namespace Trailgrip.MapServer.Tests;

/// <summary>Tests that change environment variables run alone, so no other server reads them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}
