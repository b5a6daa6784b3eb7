namespace Trailgrip.Engine.UI;

/// <summary>A clipboard that only this process sees (headless host, tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? "";
}
