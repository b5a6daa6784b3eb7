/*
 * Checks how text is measured, broken into lines and given a font, without opening a window. The
 * layout tests build a label on a headless UiScene and pass a line width straight to Layout, so
 * the label's own box does not decide the breaks. The font test instead changes the static Fonts
 * configuration, and has to put it back for the tests that follow.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.UI;

public class TextTests
{
    private static Text Label(UiScene scene, string value, float width, float size = 30f)
    {
        var text = UiWidgets.Label(scene.Canvas.Transform, "Label", value, size);
        text.GameObject.RectTransform.Place(AnchorPreset.TopLeft, default, new System.Numerics.Vector2(width, 50f));
        return text;
    }

    [Fact]
    public void Measuring_needs_no_window_and_scales_with_the_font_size()
    {
        using var scene = new UiScene();
        var small = Label(scene, "Track completed", 2000f, 30f);
        var large = Label(scene, "Track completed", 2000f, 60f);

        Assert.True(small.PreferredWidth > 100f);
        Assert.Equal(small.PreferredWidth * 2f, large.PreferredWidth, 2);
        Assert.True(Label(scene, "WWW", 2000f).PreferredWidth > Label(scene, "iii", 2000f).PreferredWidth);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_splits_words_longer_than_the_line()
    {
        using var scene = new UiScene();
        var text = Label(scene, "one two three", 0f);
        // Five times the advance of 'o' at size 30, plus one unit of slack: enough for any one of
        // the three words but not for two with a space between them.
        var fiveLetters = (text.Face.AdvanceEm('o') * 30f * 5f) + 1f;

        var words = text.Layout(fiveLetters);
        Assert.Equal(["one", "two", "three"], words.Lines.Select(l => text.Value.Substring(l.Start, l.Length)));
        // A single line is BoxHeight tall and each further line adds LineHeight, so three lines
        // add it twice.
        Assert.Equal(words.BoxHeight + (2 * words.LineHeight), words.Height, 3);

        text.Value = "mudslinger";
        // Joining the pieces must give the word back, which shows that splitting inside a word
        // neither drops nor repeats a letter.
        var pieces = text.Layout(fiveLetters / 2f).Lines.Select(l => text.Value.Substring(l.Start, l.Length)).ToList();
        Assert.True(pieces.Count > 2);
        Assert.All(pieces, p => Assert.NotEmpty(p));
        Assert.Equal("mudslinger", string.Concat(pieces));

        text.Wrap = false;
        Assert.Single(text.Layout(1f).Lines);
    }

    [Fact]
    public void Newlines_always_break_and_unknown_characters_measure_as_a_question_mark()
    {
        using var scene = new UiScene();
        var text = Label(scene, "a\nb", 2000f);

        Assert.Equal(2, text.Layout(2000f).Lines.Count);
        Assert.Equal(text.Face.AdvanceEm('?'), text.Face.AdvanceEm('\u4E2D'));
    }

    public static TheoryData<byte[]> UnusableFonts => new()
    {
        "plain text"u8.ToArray(),
        // Passes the table directory, but its character map runs past its end.
        new TrueTypeBuilder().With("cmap", TrueTypeBuilder.Format4Cmap(claimedSegments: 200)).Build(),
    };

    [Theory]
    [MemberData(nameof(UnusableFonts))]
    public void A_font_path_that_is_not_a_usable_font_is_reported_and_another_font_is_used(byte[] content)
    {
        // The random name keeps parallel runs apart and lets the warning be matched to this very
        // file.
        var bogus = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(bogus, content);
        using var capture = Log.Capture();
        try
        {
            Fonts.Configure(bogus);
            var face = Fonts.Regular;

            Assert.NotEqual(bogus, face.Name);
            Assert.True(face.AdvanceEm('m') > 0f);
            Assert.True(capture.Contains(LogLevel.Warning, bogus));
        }
        finally
        {
            // The configured path is static state, so it is cleared even when an assertion fails,
            // and before the file it names is deleted.
            Fonts.Configure(null);
            File.Delete(bogus);
        }
    }
}
