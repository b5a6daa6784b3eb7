using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>
/// A toggle with two looks. A press only raises <see cref="OnClick"/>; the owner decides whether it selects.
/// </summary>
public sealed class SelectionButton : Component
{
    private static readonly Color SelectedTextColor = Color.Black;
    private static readonly Color NormalTextColor = Color.White;

    public event Action<bool>? SelectionStateChanged;
    public event Action? OnClick;

    public Sprite? selectedSprite;
    public Sprite? normalSprite;
    [Wired] public Text text = null!;
    [Wired] public Button button = null!;
    public bool isSelected;

    /// <summary>Setting it always tells the listeners, even when the value stays.</summary>
    public bool Selected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            ApplyLook();
            SelectionStateChanged?.Invoke(isSelected);
        }
    }

    public bool Interactable
    {
        get => button.Interactable;
        set => button.Interactable = value;
    }

    protected override void Awake()
    {
        button.OnClick.AddListener(() => OnClick?.Invoke());
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (button.TargetGraphic is Image image) image.Sprite = isSelected ? selectedSprite : normalSprite;
        text.Color = isSelected ? SelectedTextColor : NormalTextColor;
    }
}
