using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>type PATH TEXT — puts TEXT into the text input at PATH as typing would, so its change handlers hear it.</summary>
public sealed class TypeStep(string path, string text) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(path);
        if (!found.Found) return StepOutcome.Fail(found.Problem);
        var field = found.Object!.GetComponent<InputField>();
        if (field == null) return StepOutcome.Fail($"{path} is not a text input");
        if (!field.IsInteractable) return StepOutcome.Fail($"{path} is not interactable");
        field.Value = text;
        return StepOutcome.Ok($"{found.Object.Path} holds \"{field.Value}\"");
    }
}
