/*
 * Draws text elements through raylib from a cache of line layouts, one per UiText. Draw asks
 * LayoutFor for the lines; on a miss that refills the entry through Cut (one line with an
 * ellipsis) or Break (wrapped, retried at smaller sizes). Both leave Lines, Widths and Size in
 * step, which Draw's indexing needs. A layout stores its size but no font, because UiFonts may
 * unload an old font when it loads another, so Draw fetches the font again.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// Lays a <see cref="UiText"/> out in its box: breaks lines, shrinks type that cannot fit, aligns, centres
/// vertically. A layout is kept until the text, its size or its box changes, so steady screens cost no re-layout.
/// </summary>
internal sealed class TextPainter
{
    private const float LineHeight = 1.18f;
    /// <summary>
    /// Six shrinks of 0.88 mean at most seven tries, the last at about 46% of the asked size.
    /// </summary>
    private const int MaxShrinkSteps = 6;
    private const int PruneAbove = 256;

    private sealed class Layout
    {
        public string Text = "";
        public bool Bold, Wrap, Ellipsis;
        /// <summary>
        /// Requested is the size before shrinking. The cache check compares that one, since Size
        /// may have been shrunk or rounded and would miss on every frame.
        /// </summary>
        public float Requested, Width, Height;
        public float Size;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    private readonly UiFonts fonts;
    private readonly Dictionary<UiText, Layout> layouts = new();
    private readonly List<UiText> gone = new();

    public TextPainter(UiFonts fonts) => this.fonts = fonts;

    public void Draw(UiText text, UiBox box, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(text.Text) || !Paint.Visible(text.Colour, alpha)) return;
        float px = text.FontSize * scale;
        // UiFonts.Get never goes below 6 px, so without this check tiny text would be drawn larger
        // than asked.
        if (px < 4f) return;
        var layout = LayoutFor(text, px, box);
        var font = fonts.Get(text.Bold, layout.Size, out float size);

        // The last line needs no gap below it: two lines at 20 px take 47.2 - 3.6 = 43.6 px. Text
        // taller than the box spills evenly above and below.
        float total = layout.Lines.Count * size * LineHeight - (LineHeight - 1f) * size;
        float y = box.Y + (box.Height - total) * 0.5f;
        var colour = Paint.ToColor(text.Colour, alpha);
        var shadow = Paint.Visible(text.Shadow) ? Paint.ToColor(text.Shadow, alpha) : default;
        float spacing = UiFonts.Spacing(font, size);
        float drop = MathF.Max(1f, size * 0.06f);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float width = layout.Widths[i];
            float x = text.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Right - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };
            // Whole pixels keep the glyphs sharp when nothing is turned.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow.A > 0) Raylib.DrawTextEx(font, layout.Lines[i], at + new Vector2(0, drop), size, spacing, shadow);
            Raylib.DrawTextEx(font, layout.Lines[i], at, size, spacing, colour);
            // y keeps its fraction and only the drawn position is rounded, so rounding errors
            // don't add up over many lines.
            y += size * LineHeight;
        }
    }

    private Layout LayoutFor(UiText text, float px, UiBox box)
    {
        // The box is compared with the one the layout was made for, not last frame's, so a slow
        // drift still triggers a new layout once it reaches half a pixel.
        if (layouts.TryGetValue(text, out var cached) && cached.Text == text.Text && cached.Bold == text.Bold && cached.Wrap == text.Wrap && cached.Ellipsis == text.Ellipsis
            && cached.Requested == px && MathF.Abs(cached.Width - box.Width) < 0.5f && MathF.Abs(cached.Height - box.Height) < 0.5f)
            return cached;
        if (layouts.Count > PruneAbove) Prune();

        var layout = cached ?? new Layout();
        (layout.Text, layout.Bold, layout.Wrap, layout.Requested, layout.Width, layout.Height) = (text.Text, text.Bold, text.Wrap, px, box.Width, box.Height);
        layout.Ellipsis = text.Ellipsis;
        if (text.Ellipsis)
        {
            Cut(layout, text, px, box.Width);
            layouts[text] = layout;
            return layout;
        }
        // Lines are broken afresh at each size, as smaller type may need fewer of them. In a box
        // 40 px high the limit is 44.2: two lines at 20 px need 47.2, so 17.6 is tried, rounds to
        // 18 and fits with 42.48. After the last try the layout is kept even if it overflows.
        float tryPx = px;
        for (int attempt = 0; ; attempt++)
        {
            var font = fonts.Get(text.Bold, tryPx, out float size);
            layout.Size = size;
            bool fits = Break(layout, text, font, size, box.Width);
            if ((fits && layout.Lines.Count * size * LineHeight <= box.Height * 1.08f + 1f) || attempt == MaxShrinkSteps) break;
            tryPx *= 0.88f;
        }
        layouts[text] = layout;
        return layout;
    }

    /// <summary>One line at the asked size, cut at the last character that leaves room for "…" when it is too wide.</summary>
    private void Cut(Layout layout, UiText text, float px, float width)
    {
        var font = fonts.Get(text.Bold, px, out float size);
        layout.Size = size;
        string line = text.Text.Replace('\r', ' ').Replace('\n', ' ');
        if (UiFonts.Measure(font, line, size).X > width)
        {
            // The longest prefix that fits with the ellipsis, found by halving.
            int lo = 0, hi = line.Length;
            // Rounding mid up guarantees progress: with lo = 3 and hi = 4, mid is 4, so either
            // bound closes the gap. A prefix of 0 is never measured, so the ellipsis alone remains
            // when nothing fits.
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (UiFonts.Measure(font, line[..mid].TrimEnd() + "…", size).X <= width) lo = mid;
                else hi = mid - 1;
            }
            // Cutting between the halves of a surrogate pair would leave a broken character.
            if (lo > 0 && char.IsHighSurrogate(line[lo - 1])) lo--;
            line = line[..lo].TrimEnd() + "…";
        }
        layout.Lines.Clear();
        layout.Lines.Add(line);
        layout.Widths.Clear();
        layout.Widths.Add(UiFonts.Measure(font, line, size).X);
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/>; false when a line still does not fit.</summary>
    private static bool Break(Layout layout, UiText text, Font font, float size, float width)
    {
        layout.Lines.Clear();
        foreach (var paragraph in text.Text.Replace("\r", "").Split('\n'))
        {
            if (!text.Wrap || UiFonts.Measure(font, paragraph, size).X <= width)
            {
                layout.Lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var tried = current.Length == 0 ? word : current + " " + word;
                // A word wider than the box still gets a line of its own; it is never split, but
                // makes the result false so that LayoutFor tries smaller type.
                if (current.Length > 0 && UiFonts.Measure(font, tried, size).X > width)
                {
                    layout.Lines.Add(current);
                    current = word;
                }
                else current = tried;
            }
            layout.Lines.Add(current);
        }
        layout.Widths.Clear();
        bool fits = true;
        foreach (var line in layout.Lines)
        {
            float w = UiFonts.Measure(font, line, size).X;
            layout.Widths.Add(w);
            fits &= w <= width + 1f;
        }
        return fits;
    }

    private void Prune()
    {
        gone.Clear();
        foreach (var t in layouts.Keys) if (t.IsDestroyed) gone.Add(t);
        foreach (var t in gone) layouts.Remove(t);
        // If over 512 live texts remain, everything is dropped, and each is laid out again when
        // next drawn.
        if (layouts.Count > PruneAbove * 2) layouts.Clear();
    }
}
