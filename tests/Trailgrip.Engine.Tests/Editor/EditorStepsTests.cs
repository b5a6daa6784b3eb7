/*
 * Checks the script steps that drive the level editor, from parsing to running. Bad arguments are
 * refused while the script is parsed, with the line and the reason, whereas a missing editor is
 * only found when a step is ticked.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Editor.Steps;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class EditorStepsTests : HostTest
{
    /// <summary>
    /// The editor steps are added to a plain parser, which already knows steps such as wait.
    /// </summary>
    private static ScriptParser Parser()
    {
        var parser = new ScriptParser();
        EditorSteps.AddTo(parser);
        return parser;
    }

    [Theory]
    [InlineData("editor-new 300 257", "A map is 250 or 500 m across, not 300 m.")]
    [InlineData("editor-new 500 200", "A map's height field is 129, 257, 513 samples a side, not 200.")]
    [InlineData("editor-new 500", "expected: editor-new SIZE RESOLUTION")]
    [InlineData("editor-brush dig 0 0 10 1", "unknown brush 'dig'")]
    [InlineData("editor-brush raise 0 0 100 1", "a brush radius is 1 to 60 m, not 100")]
    [InlineData("editor-brush raise 0 0 10 2", "a brush strength is 0.05 to 1, not 2")]
    [InlineData("editor-brush raise x 0 10 1", "'x' is not a number")]
    [InlineData("editor-place Ramp 1", "expected: editor-place TEMPLATE X Z")]
    public void A_bad_editor_step_is_refused_with_its_line_and_the_reason(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => Parser().Parse("wait 1\n" + line));

        Assert.Contains("line 2", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Editor_steps_fail_outside_the_editor()
    {
        var context = new ScriptContext(Host, new ScriptedInput(Input));

        // This class builds no editor, so well-formed steps parse and then fail on their first
        // tick.
        foreach (var step in Parser().Parse("editor-new 500 257\neditor-brush raise 0 0 10 1\neditor-place Ramp 0 0"))
            Assert.Equal(StepOutcome.Fail(EditorSteps.NotOpen), step.Tick(context));
    }
}
