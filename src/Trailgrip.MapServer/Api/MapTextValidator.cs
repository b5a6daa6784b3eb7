using System.Text;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapServer.Api;

/// <summary>Only maps the game can load are published: the whole text is decoded and both blocks read.</summary>
internal static class MapTextValidator
{
    /// <returns>Why the upload is refused, or null with <paramref name="text"/> set.</returns>
    public static string? Check(byte[] upload, out string text)
    {
        text = "";
        if (!Ascii.IsValid(upload))
        {
            return "The map file is not ASCII text.";
        }

        text = Encoding.ASCII.GetString(upload);
        try
        {
            var blocks = MapString.Decode(text);
            LevelDataReader.Read(blocks.LevelData);
            LevelMetaReader.Read(blocks.LevelMeta);
            return null;
        }
        catch (MapFormatException e)
        {
            return "The file is not a map: " + e.Message;
        }
    }
}
