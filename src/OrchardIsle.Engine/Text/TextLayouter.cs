/*
 * Computes where each piece of a parsed rich text goes in its box. A call to Layout runs in stages
 * that talk through two shared lists: BreakLines rebuilds the atoms and groups them into lines,
 * Shrink may repeat that at smaller sizes, Truncate may cut both lists, and Place turns what is
 * left into runs and sprites in the caller's result. Lines refer to atoms by index, so a step that
 * inserts an atom must keep the later indices right. The lists and the metrics live in fields, so
 * one instance can do only one layout at a time.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Text;

/// <summary>
/// Turns parsed rich text into a <see cref="TextLayout"/>: splits it into words, spaces, sprites
/// and breaks, wraps words onto lines (a word wider than the box is split by character), applies
/// the overflow mode, then merges neighbouring pieces of one span into runs and aligns the lines.
/// Its scratch lists are kept between layouts.
/// </summary>
internal sealed class TextLayouter
{
    private const string Ellipsis = "...";
    /// <summary>
    /// Slack, in pixels, for rounding in summed widths and heights: a line that adds up to 100.004
    /// still fits a box of 100.
    /// </summary>
    private const float Epsilon = 0.01f;
    /// <summary>
    /// Each step halves the range between a size that fits and one that does not, so 8 steps narrow
    /// it to 1/256: between 8 and 24 the result is within 0.0625 of the limit.
    /// </summary>
    private const int ShrinkSteps = 8;

    private enum AtomKind : byte { Word, Space, Sprite, Break }

    /// <summary>
    /// The smallest unit line breaking works with. It is a struct, so code that changes a copy has
    /// to write it back into the list.
    /// </summary>
    private struct Atom
    {
        public AtomKind Kind;
        /// <summary>
        /// Index of the span the atom came from, or -1 for an ellipsis, which belongs to no span.
        /// </summary>
        public int SpanIndex;
        public string Text;
        /// <summary>
        /// Start and Length count within Text, which is the whole source string except for an
        /// ellipsis.
        /// </summary>
        public int Start;
        public int Length;
        public RichTextStyle Style;
        /// <summary>
        /// Resolved size in pixels, after relative sizes and shrinking have been applied.
        /// </summary>
        public float Size;
        public float Width;
        public float LineHeight;
        public float Ascent;
        public InlineSprite Sprite;
    }

    /// <summary>
    /// A half-open range of atoms, Start included and End not. Breaks and the spaces trimmed at a
    /// line's end stay in the atom list but lie between the ranges, so they are neither measured
    /// nor drawn.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
        public float Height;
        public float Ascent;
    }

    private readonly List<Atom> atoms = new();
    private readonly List<Line> lines = new();
    private IFontMetrics metrics = null!;
    /// <summary>
    /// This and the two fields below describe the latest BreakLines pass only; each pass resets
    /// them, so the trial passes of Shrink do not add up.
    /// </summary>
    private int missingSprites;
    private bool splitAWord;
    private int firstMissingSpan;

    public void Layout(RichText text, in TextLayoutSettings settings, IFontMetrics fontMetrics, ISpriteLookup? spriteLookup, TextLayout result)
    {
        metrics = fontMetrics;
        // The floor keeps the size above zero, because BreakLines divides by the requested size to
        // get the shrink factor.
        float size = Math.Max(settings.FontSize, 0.01f);
        BreakLines(text, settings, size, size, spriteLookup);

        if (settings.Overflow == TextOverflow.ShrinkToFit && !Fits(settings))
            size = Shrink(text, settings, spriteLookup);

        // Cutting comes after the size is settled and works on the lines already broken; the two
        // modes are exclusive with shrinking, so a shrunk text is never cut.
        bool truncated = settings.Overflow is TextOverflow.Truncate or TextOverflow.Ellipsis
            && Truncate(settings, settings.Overflow == TextOverflow.Ellipsis, size);

        Place(settings, size, result);
        // These are set after Place because Place clears the result first and would wipe them.
        result.IsTruncated = truncated;
        result.BreaksAWord = splitAWord;
        result.MissingSpriteCount = missingSprites;
        if (missingSprites > 0) WarnMissingSprite(text);
    }

    /// <summary>
    /// Finds a size between the minimum and the requested one by bisection and returns it, leaving
    /// atoms and lines broken at that size for Place.
    /// </summary>
    private float Shrink(RichText text, in TextLayoutSettings settings, ISpriteLookup? spriteLookup)
    {
        float largest = settings.FontSize;
        // A minimum above the requested size must not enlarge the text: a request of 6 with a
        // minimum of 8 stays at 6.
        float smallest = Math.Min(settings.MinFontSize, largest);
        BreakLines(text, settings, smallest, largest, spriteLookup);
        // Nothing allowed is small enough, so the minimum is used and the text runs past the box.
        if (!Fits(settings)) return smallest;

        // The smallest size fits and the largest does not: close in on the largest that fits.
        float fits = smallest, fails = largest;
        for (int step = 0; step < ShrinkSteps; step++)
        {
            float middle = (fits + fails) * 0.5f;
            BreakLines(text, settings, middle, largest, spriteLookup);
            if (Fits(settings)) fits = middle; else fails = middle;
        }
        // The last trial may have been one that failed, so the lines are broken once more at the
        // size that is returned.
        BreakLines(text, settings, fits, largest, spriteLookup);
        return fits;
    }

    /// <summary>
    /// Judges the lines of the latest BreakLines pass, so it has to follow one at the size in
    /// question.
    /// </summary>
    private bool Fits(in TextLayoutSettings settings)
    {
        if (TotalHeight(settings.LineSpacing) > settings.Height + Epsilon) return false;
        // A word broken across lines reads as two: a smaller size that keeps it whole fits better.
        if (splitAWord) return false;
        // Widths are checked only for unwrapped text in a box of finite width; with wrapping,
        // BreakLines has already dealt with the width.
        if (settings.WordWrap || float.IsPositiveInfinity(settings.Width)) return true;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Width > settings.Width + Epsilon) return false;
        return true;
    }

    /// <summary>
    /// Spacing applies between lines and not below the last: three lines of 20 at spacing 1.5 take
    /// 30 + 30 + 20 = 80.
    /// </summary>
    private float TotalHeight(float spacing)
    {
        float height = 0;
        for (int i = 0; i < lines.Count; i++)
            height += i == lines.Count - 1 ? lines[i].Height : lines[i].Height * spacing;
        return height;
    }

    // ---- pieces and lines -------------------------------------------------------------------

    private void BreakLines(RichText text, in TextLayoutSettings settings, float size, float requestedSize, ISpriteLookup? spriteLookup)
    {
        // The ratio is how far the text has shrunk. At 12 out of a requested 24 it is 0.5, so an
        // absolute size of 40 becomes 20, while a size of 150% becomes 18 from the base size
        // alone.
        BuildAtoms(text, size, size / requestedSize, spriteLookup);
        lines.Clear();
        splitAWord = false;
        float maxWidth = settings.WordWrap ? settings.Width : float.PositiveInfinity;

        int i = 0, lineStart = 0;
        float pen = 0;
        // True once the current line holds a word or sprite. Leading spaces move the pen but do
        // not count, so a wrap cannot leave behind a line made only of spaces.
        bool hasContent = false;
        while (i < atoms.Count)
        {
            var atom = atoms[i];
            if (atom.Kind == AtomKind.Break)
            {
                EndLine(lineStart, i, size);
                lineStart = ++i;
                pen = 0;
                hasContent = false;
                continue;
            }
            if (atom.Kind == AtomKind.Space)
            {
                pen += atom.Width;
                i++;
                continue;
            }

            // A tag in the middle of a word splits it into several atoms, so neighbouring words
            // and sprites without a space between them are gathered here and wrap as one.
            int wordEnd = i;
            float wordWidth = 0;
            while (wordEnd < atoms.Count && atoms[wordEnd].Kind is AtomKind.Word or AtomKind.Sprite)
                wordWidth += atoms[wordEnd++].Width;

            if (pen + wordWidth > maxWidth + Epsilon)
            {
                if (hasContent)
                {
                    // The word is not consumed: the loop meets it again at the start of the new
                    // line, where it is placed or split. With 10 pixels a character and a width of
                    // 100, "aaaa bbbb cc" reaches 90 after "bbbb"; the space and "cc" would make
                    // 120, so "cc" starts the next line.
                    EndLine(lineStart, i, size);
                    lineStart = i;
                    pen = 0;
                    hasContent = false;
                    continue;
                }
                if (wordWidth > maxWidth + Epsilon)
                {
                    // Leading spaces have already used part of the width, hence the subtraction.
                    // The rest of the word goes round the loop again and may be split further: 25
                    // characters of 10 pixels in a box of 100 become lines of 10, 10 and 5.
                    int rest = SplitWord(i, maxWidth - pen);
                    splitAWord = true;
                    EndLine(lineStart, rest, size);
                    lineStart = i = rest;
                    pen = 0;
                    continue;
                }
            }
            pen += wordWidth;
            hasContent = true;
            i = wordEnd;
        }
        // Text that ends in a break has an empty last line; text that ends in a wrap does not.
        if (lineStart < atoms.Count || (atoms.Count > 0 && atoms[^1].Kind == AtomKind.Break))
            EndLine(lineStart, atoms.Count, size);
    }

    /// <summary>
    /// Turns spans into measured atoms at one size. Atoms keep source order, and a sprite that
    /// cannot be resolved yields none, so it takes no space.
    /// </summary>
    private void BuildAtoms(RichText text, float baseSize, float shrink, ISpriteLookup? spriteLookup)
    {
        atoms.Clear();
        missingSprites = 0;
        firstMissingSpan = -1;
        string source = text.Source;
        var spans = text.Spans;
        for (int s = 0; s < spans.Length; s++)
        {
            var span = spans[s];
            float size = span.Style.ResolveSize(baseSize, shrink);
            // Sprites and breaks get the line metrics of the style around them too: sprites are
            // scaled to that height, and a break lends it to an empty line.
            var atom = new Atom
            {
                SpanIndex = s, Text = source, Start = span.Start, Length = span.Length, Style = span.Style, Size = size,
                LineHeight = metrics.LineHeight(span.Style.FontId, size), Ascent = metrics.Ascent(span.Style.FontId, size),
            };
            switch (span.Kind)
            {
                case RichTextSpanKind.LineBreak:
                    atom.Kind = AtomKind.Break;
                    atoms.Add(atom);
                    break;
                case RichTextSpanKind.Sprite:
                    bool found = span.IsSpriteByIndex
                        ? spriteLookup is not null && spriteLookup.TryGetSprite(span.SpriteIndex, out atom.Sprite)
                        : spriteLookup is not null && spriteLookup.TryGetSprite(source.AsSpan(span.Start, span.Length), out atom.Sprite);
                    // A source without height is treated as missing, which also keeps the division
                    // below away from zero.
                    if (!found || atom.Sprite.Source.Height <= 0)
                    {
                        if (missingSprites++ == 0) firstMissingSpan = s;
                        break;
                    }
                    atom.Kind = AtomKind.Sprite;
                    // The sprite is as tall as its line of text and keeps its proportions: a 32 by
                    // 16 picture at a line height of 24 is 48 wide.
                    atom.Width = atom.LineHeight * atom.Sprite.Source.Width / atom.Sprite.Source.Height;
                    atoms.Add(atom);
                    break;
                default:
                    AddWords(atom);
                    break;
            }
        }
    }

    /// <summary>Splits a text span into alternating words and runs of spaces.</summary>
    private void AddWords(Atom span)
    {
        int end = span.Start + span.Length;
        int i = span.Start;
        while (i < end)
        {
            bool space = IsSpace(span.Text[i]);
            int j = i + 1;
            while (j < end && IsSpace(span.Text[j]) == space) j++;
            var atom = span;
            atom.Kind = space ? AtomKind.Space : AtomKind.Word;
            atom.Start = i;
            atom.Length = j - i;
            atom.Width = Measure(atom);
            atoms.Add(atom);
            i = j;
        }
    }

    /// <summary>
    /// Lines wrap only at these two characters; others, a no-break space among them, count as part
    /// of a word.
    /// </summary>
    private static bool IsSpace(char c) => c == ' ' || c == '\t';

    private float Measure(in Atom atom) =>
        metrics.MeasureWidth(atom.Style.FontId, atom.Size, atom.Text.AsSpan(atom.Start, atom.Length));

    /// <summary>
    /// Cuts the word starting at <paramref name="first"/> where it stops fitting
    /// <paramref name="available"/>, keeping at least one character on the line. Returns the
    /// index of the first piece of the rest.
    /// </summary>
    private int SplitWord(int first, float available)
    {
        float used = 0;
        for (int k = first; k < atoms.Count && atoms[k].Kind is AtomKind.Word or AtomKind.Sprite; k++)
        {
            var atom = atoms[k];
            if (used + atom.Width <= available + Epsilon)
            {
                used += atom.Width;
                continue;
            }
            // A sprite cannot be cut. As the first piece it stays on this line even if too wide,
            // since otherwise the caller would never get past it; later in the word it moves to
            // the next line.
            if (atom.Kind == AtomKind.Sprite) return k == first ? k + 1 : k;

            int fit = FittingPrefix(atom, available - used);
            if (fit == 0)
            {
                if (k > first) return k;
                // Not even one character fits an empty line, so one is placed anyway to make sure
                // the loop in BreakLines advances.
                fit = CharacterLength(atom, 0);
            }
            if (fit >= atom.Length) return k + 1;

            // Both halves are measured afresh, since a font's kerning can make a part's width
            // differ from its share of the whole.
            var rest = atom;
            rest.Start += fit;
            rest.Length -= fit;
            rest.Width = Measure(rest);
            atom.Length = fit;
            atom.Width = Measure(atom);
            atoms[k] = atom;
            // Inserting here shifts only atoms after the current line, so the ranges of lines
            // already ended stay valid.
            atoms.Insert(k + 1, rest);
            return k + 1;
        }
        return first + 1;
    }

    /// <summary>
    /// Returns how many chars from the atom's start fit, or 0 if the first does not or the space is
    /// negative. Each prefix is measured as a whole, so kerning between its characters is included.
    /// </summary>
    private int FittingPrefix(Atom atom, float available)
    {
        int fit = 0;
        while (fit < atom.Length)
        {
            int next = fit + CharacterLength(atom, fit);
            if (metrics.MeasureWidth(atom.Style.FontId, atom.Size, atom.Text.AsSpan(atom.Start, next)) > available + Epsilon) break;
            fit = next;
        }
        return fit;
    }

    /// <summary>One character, or two when they are a surrogate pair that must stay together.</summary>
    private static int CharacterLength(in Atom atom, int offset) =>
        offset + 1 < atom.Length && char.IsHighSurrogate(atom.Text[atom.Start + offset]) ? 2 : 1;

    /// <summary>
    /// Trims trailing spaces so they do not affect the line's width or its alignment. A line of
    /// nothing but spaces becomes empty and takes its height from the first of them.
    /// </summary>
    private void EndLine(int start, int end, float baseSize)
    {
        while (end > start && atoms[end - 1].Kind == AtomKind.Space) end--;
        var line = new Line { Start = start, End = end };
        MeasureLine(ref line, baseSize, start);
        lines.Add(line);
    }

    /// <param name="styleHint">For an empty line: the index of the break after it, or of the piece after the line.</param>
    private void MeasureLine(ref Line line, float baseSize, int styleHint)
    {
        line.Width = line.Height = line.Ascent = 0;
        for (int i = line.Start; i < line.End; i++)
        {
            var atom = atoms[i];
            line.Width += atom.Width;
            // Height and ascent are separate maxima, so pieces of different sizes can share the
            // baseline of the largest ascent.
            line.Height = Math.Max(line.Height, atom.LineHeight);
            line.Ascent = Math.Max(line.Ascent, atom.Ascent);
        }
        if (line.End > line.Start) return;
        // An empty line is as tall as the size in force where it stands.
        if (styleHint < atoms.Count)
        {
            line.Height = atoms[styleHint].LineHeight;
            line.Ascent = atoms[styleHint].Ascent;
        }
        else if (styleHint > 0)
        {
            line.Height = atoms[styleHint - 1].LineHeight;
            line.Ascent = atoms[styleHint - 1].Ascent;
        }
        else
        {
            line.Height = metrics.LineHeight(0, baseSize);
            line.Ascent = metrics.Ascent(0, baseSize);
        }
    }

    // ---- overflow ---------------------------------------------------------------------------

    private bool Truncate(in TextLayoutSettings settings, bool ellipsis, float baseSize)
    {
        bool truncated = false;
        int keep = lines.Count;
        if (!float.IsPositiveInfinity(settings.Height))
        {
            float top = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                // The first line is kept even when it is taller than the box. With lines of 20,
                // spacing 1 and a height of 50, the third would end at 60, so two are kept.
                if (i > 0 && top + lines[i].Height > settings.Height + Epsilon) { keep = i; break; }
                top += lines[i].Height * settings.LineSpacing;
            }
        }
        bool droppedLines = keep < lines.Count;
        if (droppedLines)
        {
            lines.RemoveRange(keep, lines.Count - keep);
            truncated = true;
        }

        float width = settings.Width;
        for (int i = 0; i < lines.Count; i++)
        {
            // When lines were dropped, the last one left gets its ellipsis even if it fits, to
            // show that text is missing. In ellipsis mode, other lines get one only if they are
            // too wide.
            bool lastOfCut = droppedLines && i == lines.Count - 1;
            if (lines[i].Width <= width + Epsilon && !(lastOfCut && ellipsis)) continue;
            truncated = true;
            CutLine(i, width, ellipsis, baseSize);
        }
        return truncated;
    }

    /// <summary>Drops pieces and characters from the end of a line until it (and an ellipsis) fits.</summary>
    private void CutLine(int lineIndex, float width, bool ellipsis, float baseSize)
    {
        var line = lines[lineIndex];
        var ellipsisAtom = MakeEllipsis(line, baseSize);
        // Width held back for the ellipsis while cutting. For "Hello world" at 10 pixels a
        // character in 80, "world" has no room and goes, the space goes, and "Hello" at 50 plus 30
        // fits, giving "Hello...".
        float reserve = ellipsis ? ellipsisAtom.Width : 0;

        while (line.End > line.Start)
        {
            var last = atoms[line.End - 1];
            float lineWidth = LineWidth(line);
            // A trailing space is dropped even when it fits, so the ellipsis follows the text
            // directly.
            if (last.Kind != AtomKind.Space && lineWidth + reserve <= width + Epsilon) break;
            if (last.Kind == AtomKind.Word && last.Length > 1)
            {
                // The space left for the last word is the box less the ellipsis and less the
                // pieces before it.
                int keep = FittingPrefix(last, width - reserve - (lineWidth - last.Width));
                if (keep > 0 && keep < last.Length)
                {
                    last.Length = keep;
                    last.Width = Measure(last);
                    atoms[line.End - 1] = last;
                    continue;
                }
            }
            line.End--;
        }

        if (ellipsis)
        {
            // An atom just past the line that belongs to no later line, such as a trimmed space, a
            // break or a dropped piece, can be overwritten, and no index moves. Otherwise the
            // ellipsis is inserted and the later lines shift by one.
            if (line.End < atoms.Count && (lineIndex == lines.Count - 1 || line.End < lines[lineIndex + 1].Start))
            {
                atoms[line.End] = ellipsisAtom;
            }
            else
            {
                atoms.Insert(line.End, ellipsisAtom);
                for (int i = lineIndex + 1; i < lines.Count; i++)
                {
                    var later = lines[i];
                    later.Start++;
                    later.End++;
                    lines[i] = later;
                }
            }
            line.End++;
        }
        // The cut changed the line's pieces, so its size is taken again; a line cut down to
        // nothing gets the height of its first piece.
        MeasureLine(ref line, baseSize, line.Start);
        lines[lineIndex] = line;
    }

    private float LineWidth(in Line line)
    {
        float width = 0;
        for (int i = line.Start; i < line.End; i++) width += atoms[i].Width;
        return width;
    }

    /// <summary>An ellipsis in the style of the line's last piece of text.</summary>
    private Atom MakeEllipsis(in Line line, float baseSize)
    {
        var atom = new Atom { Style = RichTextStyle.Default, Size = baseSize };
        for (int i = line.End - 1; i >= line.Start; i--)
        {
            atom = atoms[i];
            // Sprites are passed over in search of text; if the line has only sprites, the style
            // of the first one is used.
            if (atom.Kind != AtomKind.Sprite) break;
        }
        atom.Kind = AtomKind.Word;
        // No span index, so PlaceLine does not merge the ellipsis with its neighbours, whose
        // offsets refer to another string.
        atom.SpanIndex = -1;
        atom.Text = Ellipsis;
        atom.Start = 0;
        atom.Length = Ellipsis.Length;
        atom.Sprite = default;
        atom.LineHeight = metrics.LineHeight(atom.Style.FontId, atom.Size);
        atom.Ascent = metrics.Ascent(atom.Style.FontId, atom.Size);
        atom.Width = Measure(atom);
        return atom;
    }

    // ---- placing ----------------------------------------------------------------------------

    private void Place(in TextLayoutSettings settings, float size, TextLayout result)
    {
        result.Clear();
        result.FontSize = size;
        result.LineCount = lines.Count;

        float totalHeight = TotalHeight(settings.LineSpacing);
        // Without a height limit the box is as tall as the text, so the alignments all start at 0.
        // Text taller than its box gets a negative start unless aligned to the top: 140 in a box
        // of 100, centred, starts at -20.
        float boxHeight = float.IsPositiveInfinity(settings.Height) ? totalHeight : settings.Height;
        float y = settings.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => (boxHeight - totalHeight) * 0.5f,
            VerticalTextAlignment.Bottom => boxHeight - totalHeight,
            _ => 0f,
        };

        float top = y, minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        // Runs on across lines in reading order, counting text characters and sprites; spaces
        // trimmed at a wrap are in no line and are not counted.
        int character = 0;
        float widest = 0;
        for (int l = 0; l < lines.Count; l++) widest = Math.Max(widest, lines[l].Width);
        float boxWidth = float.IsPositiveInfinity(settings.Width) ? widest : settings.Width;

        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int firstText = result.texts.Count, firstSprite = result.sprites.Count;
            // The line is placed from 0 first because its exact width is known only after its runs
            // are measured; the pieces just added are then shifted into alignment.
            float x = PlaceLine(line, y, ref character, result);
            float offset = settings.HorizontalAlignment switch
            {
                HorizontalTextAlignment.Center => (boxWidth - x) * 0.5f,
                HorizontalTextAlignment.Right => boxWidth - x,
                _ => 0f,
            };
            Shift(result, firstText, firstSprite, offset);
            minX = Math.Min(minX, offset);
            maxX = Math.Max(maxX, offset + x);
            y += line.Height * settings.LineSpacing;
        }

        result.CharacterCount = character;
        // Without lines the minimum and maximum are still infinite, so the bounds are left empty.
        result.Bounds = lines.Count == 0 ? default : new RectF(minX, top, maxX - minX, totalHeight);
    }

    /// <summary>Places one line's pieces from x = 0 and returns its width.</summary>
    private float PlaceLine(in Line line, float top, ref int character, TextLayout result)
    {
        float x = 0;
        int i = line.Start;
        while (i < line.End)
        {
            var atom = atoms[i];
            // Puts the pieces on a common baseline: with a line ascent of 40, a piece with an
            // ascent of 18 starts 22 below the line's top.
            float runTop = top + line.Ascent - atom.Ascent;
            if (atom.Kind == AtomKind.Sprite)
            {
                float scale = atom.LineHeight / atom.Sprite.Source.Height;
                result.sprites.Add(new PlacedSprite
                {
                    Sprite = atom.Sprite, Position = new Vector2(x, runTop), Scale = scale,
                    Size = new Vector2(atom.Width, atom.LineHeight), Character = character++,
                });
                x += atom.Width;
                i++;
                continue;
            }

            // Neighbouring words and spaces of one span are one run: the font then measures and
            // kerns them together, and the renderer gets fewer calls.
            int length = atom.Length;
            int j = i + 1;
            // A run grows only over atoms that follow each other without a gap in the source,
            // because it is drawn as one slice of the string.
            while (j < line.End && atoms[j].SpanIndex == atom.SpanIndex && atom.SpanIndex >= 0
                   && atoms[j].Kind != AtomKind.Sprite && atoms[j].Start == atom.Start + length)
                length += atoms[j++].Length;

            float width = metrics.MeasureWidth(atom.Style.FontId, atom.Size, atom.Text.AsSpan(atom.Start, length));
            result.texts.Add(new PlacedText
            {
                Text = atom.Text, Start = atom.Start, Length = length, FontId = atom.Style.FontId, Size = atom.Size,
                Position = new Vector2(x, runTop), Width = width, HasColor = atom.Style.HasColor, Color = atom.Style.Color,
                Strike = atom.Style.Strike, StrikeOffset = atom.Ascent * 0.65f,
                StrikeThickness = Math.Max(1f, atom.Size * 0.07f), FirstCharacter = character,
            });
            character += length;
            x += width;
            i = j;
        }
        return x;
    }

    private static void Shift(TextLayout result, int firstText, int firstSprite, float offset)
    {
        if (offset == 0) return;
        // The spans give access to the structs inside the lists, so positions change in place;
        // neither list may grow while its span is in use.
        var texts = CollectionsMarshal.AsSpan(result.texts);
        for (int i = firstText; i < texts.Length; i++) texts[i].Position.X += offset;
        var sprites = CollectionsMarshal.AsSpan(result.sprites);
        for (int i = firstSprite; i < sprites.Length; i++) sprites[i].Position.X += offset;
    }

    /// <summary>
    /// Reports only the first missing sprite, so one layout logs at most one warning. It needs
    /// firstMissingSpan to be set, which the caller ensures by checking the count.
    /// </summary>
    private void WarnMissingSprite(RichText text)
    {
        var span = text.Spans[firstMissingSpan];
        string what = span.IsSpriteByIndex ? "index " + span.SpriteIndex : "'" + text.Source.Substring(span.Start, span.Length) + "'";
        Log.Warning($"rich text: no sprite {what} (in \"{text.Source}\")");
    }
}
