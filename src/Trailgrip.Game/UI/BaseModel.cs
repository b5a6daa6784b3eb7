namespace Trailgrip.Game.UI;

/// <summary>A shared screen model; whoever changes it marks it dirty so its screens redraw.</summary>
public abstract class BaseModel
{
    public bool IsDirty { get; set; }
}
