namespace Trailgrip.MapFormat.Levels;

internal static class LevelMetaFormat
{
    public const string BlockName = "level meta";

    public const byte WrittenVersion = 3;

    // Version-2 maps are still read; their meta block is assumed to share this layout.
    public const byte OldestReadVersion = 2;

    public const int MinPairBytes = 2;
}
