using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>A full-screen menu panel with an optional back button; it also hears the realtime client.</summary>
public abstract class BasePanel : RealtimeCallbackTarget, IPanel, IBackHandler
{
    public Button? backButton;

    /// <summary>Seconds of the slide-out of <see cref="Hide"/>.</summary>
    public float AnimationDuration = 1.5f;

    protected Tween? showSequence;
    protected Tween? hideSequence;

    public virtual PanelAnimationDirection Direction => PanelAnimationDirection.Left;

    protected override void Awake() => Initialize();

    /// <summary>Slides the panel out to the left; the panel stays active.</summary>
    public virtual void Hide()
    {
        GameObject.SetActive(true);
        showSequence?.Kill();
        var rect = GameObject.RectTransform;
        var target = -(Screen.Width / 2);
        hideSequence = Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), target, AnimationDuration)
            .SetEase(Ease.InOutSine)
            .SetLink(() => !IsDestroyed);
    }

    public virtual void Initialize() => backButton?.OnClick.AddListener(BackButtonPressed);

    public virtual void BackButtonPressed() => UITransitionsManager.Instance.Back();

    public virtual void Show() => UITransitionsManager.Instance.Show(this, Direction);

    /// <summary>Escape does what the panel's back button does, when it has one.</summary>
    public bool HandleBack()
    {
        if (backButton == null || !backButton.IsInteractable) return false;
        backButton.Press();
        return true;
    }
}
