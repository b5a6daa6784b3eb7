using System.Net;
using System.Net.Sockets;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>A loopback port that nothing listened on a moment ago: bound to port 0, read, released.</summary>
public static class FreeLoopbackPort
{
    public static int Pick()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public static bool Answers(int port)
    {
        using var client = new TcpClient();
        try
        {
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
