/*
 * Shows loading progress on an object kept across scene loads, with at most one current tween for
 * the bar and one for the group's alpha. A new request kills the tween before it and carries on
 * from the value on screen.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Core;

/// <summary>The full-screen loading screen: a step text, a progress bar and a fading group.</summary>
public sealed class UILoadingScreen : Component
{
    /// <summary>Seconds of bar animation per whole unit of fill.</summary>
    public const float FILL_TIME = 3.0f;

    [Wired] public Text loadingStep = null!;
    [Wired] public Image loadingBar = null!;
    [Wired] public CanvasGroup group = null!;
    private Tween? fillAnimation;
    private Tween? fade;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    public void UpdateLoadingStepText(string newText) => loadingStep.Value = newText;

    public void UpdateLoadPercentage(float newPercentage)
    {
        fillAnimation?.Kill();
        fillAnimation = null;
        var difference = newPercentage - loadingBar.FillAmount;
        // A lower or equal value is set at once, so the tween's duration below is above zero.
        if (difference <= 0f)
        {
            loadingBar.FillAmount = newPercentage;
            return;
        }
        // Duration grows with the distance left, keeping the bar's speed constant: from 0.3 to 0.9
        // takes 0.6 * 3 = 1.8 s.
        fillAnimation = Tweens.To(() => loadingBar.FillAmount, v => loadingBar.FillAmount = v, newPercentage, difference * FILL_TIME)
            .SetLink(() => !IsDestroyed);
    }

    public void FadeOut(float duration) => FadeTo(0f, duration);

    public void FadeIn(float duration) => FadeTo(1f, duration);

    private void FadeTo(float alpha, float duration)
    {
        fade?.Kill();
        fade = Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetLink(() => !IsDestroyed);
    }
}
