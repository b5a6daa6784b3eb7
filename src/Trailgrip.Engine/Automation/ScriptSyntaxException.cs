namespace Trailgrip.Engine.Automation;

/// <summary>A script line that cannot be run, with its 1-based line number.</summary>
public sealed class ScriptSyntaxException(int lineNumber, string reason)
    : Exception($"line {lineNumber}: {reason}")
{
    public int LineNumber { get; } = lineNumber;
    public string Reason { get; } = reason;
}
