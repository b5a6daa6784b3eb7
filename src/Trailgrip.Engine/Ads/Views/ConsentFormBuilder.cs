/*
 * Builds the consent dialogue under the given screen and returns its view. Build gets a frame and
 * card from AdDialogFrame, adds the title and question, then puts the view component on the root
 * and wires two buttons to ConsentFormView.Answer. Answer takes the dialogue off the screen before
 * it raises Answered, so a caller subscribes on the returned view.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>Builds the consent dialogue: a dimmed screen and a card asking whether ads may be personalised.</summary>
internal static class ConsentFormBuilder
{
    public const string Name = "ConsentForm";
    public const string Title = "YOUR PRIVACY";

    public static ConsentFormView Build(Transform screen, string question)
    {
        var root = AdDialogFrame.Create(screen, Name, new Vector2(1120f, 540f), out var card);
        AdDialogFrame.Title(card.Transform, Title);
        var description = UiWidgets.Label(card.Transform, "Description", question, UiTheme.BodySize, Alignment.MiddleCenter);
        description.LineSpacing = 1.15f;
        description.RectTransform.StretchFull(new Padding(80f, 130f, 80f, 160f));

        var view = root.AddComponent<ConsentFormView>();
        view.RefuseButton = AnswerButton(card.Transform, "ConsentRefuse", "REFUSE", UiTheme.Secondary, -190f);
        view.AcceptButton = AnswerButton(card.Transform, "ConsentAccept", "ACCEPT", UiTheme.Accent, 190f);
        // Answer ignores calls once its object is inactive, so a second click cannot report a
        // second answer.
        view.RefuseButton.OnClick.AddListener(() => view.Answer(false));
        view.AcceptButton.OnClick.AddListener(() => view.Answer(true));
        return view;
    }

    private static Button AnswerButton(Transform card, string name, string label, Color color, float x)
    {
        var button = UiWidgets.Button(card, name, label, color);
        // At x = ±190 and 340 wide, the buttons span 20 to 360 units either side of the centre, a
        // gap of 40.
        button.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(x, -44f), new Vector2(340f, UiTheme.ButtonHeight));
        return button;
    }
}
