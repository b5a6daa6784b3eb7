using Trailgrip.Engine.Core;
using Trailgrip.Engine.Web;

namespace Trailgrip.Game.Loading;

/// <summary>Whole-file reads through the engine's web requests, which read local paths as well as addresses.</summary>
public static class FileUtils
{
    /// <summary>
    /// Blocks the calling thread until the text at <paramref name="path"/> is read or <paramref name="timeout"/>
    /// seconds pass; only the garage's two small catalogue files are read this way. An error status of an
    /// answer still returns its text; a connection error is logged and thrown as an <see cref="IOException"/>.
    /// </summary>
    public static string ReadFile(string path, float timeout)
    {
        using var request = WebRequest.Get(path, timeout).Send();
        request.WaitBlocking();
        if (request.IsNetworkError)
        {
            Log.Error("Error: " + request.Error);
            throw new IOException(request.Error);
        }
        return request.Text;
    }
}
