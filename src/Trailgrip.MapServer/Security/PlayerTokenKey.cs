using System.Security.Cryptography;
using System.Text;
using Trailgrip.MapServer.Configuration;

namespace Trailgrip.MapServer.Security;

/// <summary>The HMAC key for player tokens: the setting when given, else a random key made once in the data folder.</summary>
internal static class PlayerTokenKey
{
    public const string FileName = "player-token.key";

    private const int KeyBytes = 32;

    public static byte[] Load(MapServerSettings settings)
    {
        if (settings.PlayerTokenKey.Length > 0)
        {
            return Encoding.UTF8.GetBytes(settings.PlayerTokenKey);
        }

        var path = Path.Combine(settings.DataDirectory, FileName);
        if (!File.Exists(path))
        {
            CreateOnce(path);
        }

        var key = Convert.FromBase64String(File.ReadAllText(path).Trim());
        return key.Length >= KeyBytes
            ? key
            : throw new IOException($"{path} holds a key of {key.Length} bytes; it needs {KeyBytes}. Restore the file, or remove it only if no player has published yet.");
    }

    private static void CreateOnce(string path)
    {
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(Encoding.ASCII.GetBytes(Convert.ToBase64String(RandomNumberGenerator.GetBytes(KeyBytes))));
            stream.Flush(flushToDisk: true);
        }

        // Two servers starting on one folder: whichever moves first wins, the other takes its key.
        try
        {
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temp);
        }
    }
}
