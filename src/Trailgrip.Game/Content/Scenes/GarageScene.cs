using Trailgrip.Game.Content.Interface;

namespace Trailgrip.Game.Content.Scenes;

/// <summary>The garage: the showroom set and the main menu.</summary>
public static class GarageScene
{
    public static void Build()
    {
        GarageStand.Build();
        GarageMenuBuilder.Build();
    }
}
