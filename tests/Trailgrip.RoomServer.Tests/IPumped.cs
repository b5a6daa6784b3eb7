namespace Trailgrip.RoomServer.Tests;

/// <summary>Something a test polls while it waits on the network.</summary>
public interface IPumped
{
    void Pump();
}
