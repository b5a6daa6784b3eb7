namespace Trailgrip.Engine.Tests.Core;

/// <summary>Lets lookups by interface be tested.</summary>
public interface IWheel
{
    string Position { get; }
}
