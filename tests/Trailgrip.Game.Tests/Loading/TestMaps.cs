using System.Numerics;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.Tests.Loading;

/// <summary>Map strings made by the real writer, with only the objects a test places.</summary>
public static class TestMaps
{
    public const string Community = "Trial~20260301100000.txt";

    public static string Text(params MapObject[] objects)
    {
        var level = new LevelData { Objects = [.. objects] };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(new LevelMeta()));
    }

    public static MapObject Placed(string resourcePath, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, int uid = 1) =>
        new(uid, resourcePath, position, rotation ?? Quaternion.Identity, scale ?? Vector3.One, false, null, 0);
}
