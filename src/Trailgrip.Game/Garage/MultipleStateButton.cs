using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>
/// A button whose picture, text, text colours and press action follow its <see cref="State"/>. The owner adds the
/// texts, colours and actions per state; a state without them shows no text and black text colours, and does nothing.
/// </summary>
public sealed class MultipleStateButton : Component
{
    private static readonly TextGradient DefaultTextColors = TextGradient.Solid(Color.Black);

    public ButtonStateSprite[] stateSprites = [];

    [Wired] public Button button = null!;
    public Text? text;

    private readonly Dictionary<ButtonState, Action?> callbacks = [];
    private readonly Dictionary<ButtonState, Func<string>> textGenerators = [];
    private readonly Dictionary<ButtonState, TextGradient> textColors = [];
    private ButtonState state = ButtonState.None;

    public ButtonState State
    {
        get => state;
        set
        {
            if (value == state) return;
            state = value;
            Refresh();
        }
    }

    protected override void Awake()
    {
        text ??= GetComponentInChildren<Text>(includeInactive: true);
        button.OnClick.AddListener(Pressed);
    }

    public void AddCallback(ButtonState forState, Action callback) =>
        callbacks[forState] = callbacks.GetValueOrDefault(forState) + callback;

    public void AddStateText(ButtonState forState, Func<string> textGenerator) => textGenerators[forState] = textGenerator;

    public void AddStateTextColors(ButtonState forState, TextGradient textColor) => textColors[forState] = textColor;

    /// <summary>Applies the current state's look again, for texts that depend on more than the state.</summary>
    public void Refresh()
    {
        if (button.TargetGraphic is Image image) image.Sprite = SpriteFor(state);
        if (text == null) return;
        text.Value = textGenerators.TryGetValue(state, out var generator) ? generator() ?? string.Empty : string.Empty;
        text.Gradient = textColors.TryGetValue(state, out var colors) ? colors : DefaultTextColors;
    }

    private Sprite? SpriteFor(ButtonState forState)
    {
        foreach (var entry in stateSprites)
            if (entry.State == forState) return entry.Sprite;
        return null;
    }

    private void Pressed() => callbacks.GetValueOrDefault(state)?.Invoke();
}
