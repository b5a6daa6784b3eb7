using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career.Screens;

/// <summary>
/// The count before a career run: "3", "2", "1", "Go", a second each, then the run starts. Each step's text
/// appears at <see cref="fontStartSize"/> and shrinks to <see cref="fontEndSize"/> over its second.
/// </summary>
public sealed class LevelCountdownPopup : BasePopup
{
    public const string GO = "Go";

    private const float StepSeconds = 1f;

    [Wired] public Text countdownText = null!;

    public Color dirtColor = Color.FromHex("#E8D2A6");
    public Color greenColor = Color.FromHex("#5BE36B");
    public int fontStartSize = 250;
    public int fontEndSize = 50;

    /// <summary>How many numbered steps come before "Go".</summary>
    public int countdownDuration = 3;

    public Sequence? countdownSequence;

    public override void OnShow()
    {
        // A second showing starts afresh: the earlier count never starts its run.
        countdownSequence?.Kill();
        var sequence = Tweens.Sequence();
        countdownSequence = sequence;
        sequence.SetLink(() => !IsDestroyed);
        countdownText.Color = dirtColor;
        for (var n = countdownDuration; n >= 1; n--) Step(sequence, n.ToString(CultureInfo.InvariantCulture), null);
        Step(sequence, GO, () => countdownText.Color = greenColor);
        sequence.AppendCallback(() =>
        {
            TracksManager.Instance.CountdownCompleted();
            GameObject.SetActive(false);
        });
    }

    private void Step(Sequence sequence, string text, Action? extra)
    {
        sequence.AppendCallback(() =>
        {
            countdownText.Value = text;
            countdownText.Color = countdownText.Color.WithAlpha(1f);
            countdownText.FontSize = fontStartSize;
            extra?.Invoke();
        });
        sequence.Join(Tweens.To(() => countdownText.FontSize, size => countdownText.FontSize = size, fontEndSize, StepSeconds).SetEase(Ease.InQuad));
    }
}
