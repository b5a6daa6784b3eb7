using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation;

/// <summary>
/// Actions the game lends to script steps, by step group ("ads") and name: the engine's steps cannot see the
/// game. Kept in the engine context, so each game registers its own. An action returns the step's outcome and
/// may also throw, which fails the step.
/// </summary>
public static class ScriptActions
{
    public static void Register(string group, string action, Func<StepOutcome> run) =>
        Registry.Actions[(group, action)] = run ?? throw new ArgumentNullException(nameof(run));

    public static bool HasGroup(string group) => Registry.Actions.Keys.Any(key => key.Group == group);

    /// <summary>The registered action, or null.</summary>
    public static Func<StepOutcome>? Find(string group, string action) => Registry.Actions.GetValueOrDefault((group, action));

    private static ActionRegistry Registry => EngineContext.Current.Single(static () => new ActionRegistry());

    private sealed class ActionRegistry
    {
        public Dictionary<(string Group, string Action), Func<StepOutcome>> Actions { get; } = new();
    }
}
