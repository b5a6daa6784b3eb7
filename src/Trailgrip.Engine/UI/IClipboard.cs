namespace Trailgrip.Engine.UI;

/// <summary>Where pasted text comes from: the window system, or a settable fake on the headless host.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
