namespace Trailgrip.Engine.Core;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>The short level tag used on the console and in the log file.</summary>
    public string LevelTag => Level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    public override string ToString() => $"[{LevelTag}] {Text}";
}
