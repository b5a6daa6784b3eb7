namespace Trailgrip.Engine.UI;

/// <summary>
/// Breaks a text into lines (at newlines, and at spaces when wrapping; a word longer than the line breaks
/// anywhere) and measures it in canvas units. Works without a window.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(string text, FontFace face, float size, List<TextLine> lines, float lineSpacing)
    {
        Text = text;
        Face = face;
        Size = size;
        Lines = lines;
        Width = WidestLine(lines);
        BoxHeight = size * face.LineBoxPerEm;
        LineHeight = BoxHeight * lineSpacing;
    }

    public string Text { get; }
    public FontFace Face { get; }
    public float Size { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public float BoxHeight { get; }
    public float LineHeight { get; }
    /// <summary>Of the widest line; input fields read it every frame.</summary>
    public float Width { get; }
    public float Height => BoxHeight + ((Lines.Count - 1) * LineHeight);

    public static TextLayout Build(string text, FontFace face, float size, float? wrapWidth, float lineSpacing)
    {
        var lines = new List<TextLine>();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = face.AdvanceEm(c) * size;
            if (wrapWidth is { } limit && c != ' ' && width + advance > limit + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(text, lineStart, i - lineStart, face, size);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
        return new TextLayout(text, face, size, lines, lineSpacing);
    }

    /// <summary>Distance from the line's start to the caret before character <paramref name="index"/> of the text.</summary>
    public float OffsetOf(TextLine line, int index) => Measure(Text, line.Start, Math.Clamp(index - line.Start, 0, line.Length), Face, Size);

    /// <summary>The caret index on <paramref name="line"/> nearest to <paramref name="x"/> units from the line's start.</summary>
    public int IndexAt(TextLine line, float x)
    {
        var pen = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            var advance = Face.AdvanceEm(Text[line.Start + i]) * Size;
            if (x < pen + (advance / 2f)) return line.Start + i;
            pen += advance;
        }
        return line.Start + line.Length;
    }

    private static float WidestLine(List<TextLine> lines)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, line.Width);
        return widest;
    }

    private static float Measure(string text, int start, int length, FontFace face, float size)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++) width += face.AdvanceEm(text[i]) * size;
        return width;
    }
}
