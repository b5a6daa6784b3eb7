/*
 * Polls the active scene's name on each tick until it equals the wanted one or the deadline
 * passes. Begin must run before the first Tick, because it sets the deadline that Tick compares
 * with.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>wait-scene NAME [TIMEOUT_SECONDS] — waits until the named scene is the active one.</summary>
public sealed class WaitSceneStep(string sceneName, float timeoutSeconds) : ScriptStep
{
    public const float DefaultTimeoutSeconds = 30f;

    private float deadline;

    public override void Begin(ScriptContext context) => deadline = GameTime.UnscaledTime + timeoutSeconds;

    public override StepOutcome? Tick(ScriptContext context)
    {
        // Tested before the deadline, so a scene found active on the very tick the time runs out
        // still passes.
        if (SceneManager.ActiveSceneName == sceneName) return StepOutcome.Ok($"scene {sceneName} is active");
        if (GameTime.UnscaledTime >= deadline)
            return StepOutcome.Fail($"scene {sceneName} not active after {timeoutSeconds:0.###} s (active: {SceneManager.ActiveSceneName})");
        return null;
    }
}
