namespace Trailgrip.Game.Ads;

/// <summary>The platforms the ad settings tell apart.</summary>
public enum AdPlatform
{
    Android,
    IPhone,
    WindowsEditor,
    OSXEditor,
    Other,
}
