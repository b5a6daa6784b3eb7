using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Loading;

/// <summary>On the map editor's scene: whether the editor makes a new map or changes one.</summary>
public sealed class CreateMapHelper : Component
{
    public MapEditType EditType;

    protected override void Awake() => EditType = MapEditType.Create;
}
