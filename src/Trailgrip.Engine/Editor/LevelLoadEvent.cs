namespace Trailgrip.Engine.Editor;

/// <summary>
/// The kit's way in for a saved map: hand the level-data block to <see cref="LoadData"/>, then the level-meta
/// block to <see cref="LoadMeta"/>, and the editor holds that map. Each throws
/// <see cref="MapFormat.MapFormatException"/> for a block it cannot read, leaving the editor as it was.
/// </summary>
public sealed record LevelLoadEvent(Action<byte[]> LoadData, Action<byte[]> LoadMeta);
