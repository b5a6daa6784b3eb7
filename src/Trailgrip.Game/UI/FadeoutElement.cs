/*
 * Moves a CanvasGroup's alpha in a straight line from the value read in OnEnable to maxAlpha, over
 * fadeDuration seconds. Update adds frame time to lerpParam and writes the result; FadeTo sets
 * another target and restarts that clock.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>Fades its element's opacity towards <see cref="maxAlpha"/>; on reaching full opacity it turns round and fades out.</summary>
public sealed class FadeoutElement : Component
{
    [Wired] public CanvasGroup canvasGroup = null!;
    public float fadeDuration = 3f;
    public float maxAlpha = 1f;
    public float lerpParam;
    public float startAlpha;
    public float canvasGroupAlpha;

    protected override void OnEnable()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        canvasGroup.BlocksRaycasts = false;
        startAlpha = canvasGroup.Alpha;
    }

    protected override void Update()
    {
        lerpParam += GameTime.DeltaTime;
        // Clamped so the alpha stays on its target once time is up: 1.5 s of 3 gives 0.5, 6 s
        // gives 1. A duration of zero or less jumps straight to the target and avoids the
        // division.
        var t = fadeDuration > 0f ? Math.Clamp(lerpParam / fadeDuration, 0f, 1f) : 1f;
        var opacity = startAlpha + (maxAlpha - startAlpha) * t;
        canvasGroupAlpha = opacity;
        canvasGroup.Alpha = opacity;
        if (opacity >= 1f)
        {
            maxAlpha = 0f;
            lerpParam = 0f;
        }
    }

    public void FadeTo(float alpha)
    {
        maxAlpha = alpha;
        lerpParam = 0f;
    }
}
