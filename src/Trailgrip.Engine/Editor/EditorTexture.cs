using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Editor;

/// <summary>One entry of the editor's terrain texture list: a saved map's layer names it by its place in the list.</summary>
public sealed record EditorTexture(string Name, TerrainLayer Layer);
