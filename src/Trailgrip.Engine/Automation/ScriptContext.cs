using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Automation;

/// <summary>What steps may touch: the host and the scripted keyboard.</summary>
public sealed class ScriptContext(GameHost host, ScriptedInput input)
{
    public GameHost Host { get; } = host;
    public ScriptedInput Input { get; } = input;
}
