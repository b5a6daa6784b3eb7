using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>
/// The strip of customisation buttons at the garage's right edge: it slides in when the player customises the
/// car on the stand and out again on its back button.
/// </summary>
public sealed class CustomizePanel : Component
{
    public const float TRANSITION_DURATION = 0.25f;
    public const float ShownX = 0f;
    public const float HiddenX = 95f;

    public event Action? BackAction;

    [Wired] public RectTransform slidingArea = null!;
    [Wired] public Button backButton = null!;
    [Wired] public Button wheelsButton = null!;
    [Wired] public Button suspensionsButton = null!;
    [Wired] public Button paintButton = null!;
    [Wired] public Button bodyPartsButton = null!;
    [Wired] public WheelsPanel wheelsPanel = null!;

    private Tween? slide;

    protected override void Awake()
    {
        wheelsButton.OnClick.AddListener(() => wheelsPanel.Show());
        backButton.OnClick.AddListener(() => BackAction?.Invoke());
    }

    public void Show(bool show)
    {
        if (show && CarsManager.Instance.CurrentCar() is { } car) CustomizationManager.Instance.SetCurrentCustomizeCar(car);
        slide?.Kill();
        var target = show ? ShownX : HiddenX;
        slide = Tweens.To(() => slidingArea.AnchoredPosition.X, x => slidingArea.AnchoredPosition = new Vector2(x, slidingArea.AnchoredPosition.Y), target, TRANSITION_DURATION)
            .SetEase(Ease.OutQuad)
            .SetLink(() => !IsDestroyed);
        backButton.GameObject.SetActive(show);
    }
}
