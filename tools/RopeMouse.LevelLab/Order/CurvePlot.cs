/*
 * Turns per-stage scores into an RGBA image in memory, with no file access. Draw fixes the score
 * range and the two mappings from stage and score to pixels, then paints back to front: paper,
 * grid with labels, axes, mean line, dots. Nothing is blended, so that order decides what stays
 * visible. Lines, dots and digits all end in Set, which clips to the image and writes the bytes.
 */
using RopeMouse.Engine;

namespace RopeMouse.LevelLab.Order;

/// <summary>
/// The difficulty curve as a picture: score (up) by stage (across), the stage's normal level as a blue
/// dot, its two cat levels as orange dots, and the stage's mean score as a dark line. Grid lines every
/// half a score point and every stage; the score axis is labelled every point, the stage axis every five.
/// </summary>
public static class CurvePlot
{
    public const int Width = 960, Height = 440;
    /// <summary>
    /// Margins around the plot in pixels; they leave 900 × 390 for the curve, with the left and
    /// bottom ones holding the axis numbers.
    /// </summary>
    private const int Left = 44, Right = 16, Top = 16, Bottom = 34;

    private static readonly Color Paper = Color.Hex("#fbf8f1"), Grid = Color.Hex("#e4ddd0"), Axis = Color.Hex("#6b6257"),
        Normal = Color.Hex("#2f7fd6"), Cat = Color.Hex("#f08a24"), Mean = Color.Hex("#3a3029");

    /// <summary>Scores by stage: element n − 1 holds stage n's normal level score (or null) and its cat level scores.</summary>
    public static PixelImage Draw(IReadOnlyList<(double? Normal, IReadOnlyList<double> Cats)> stages)
    {
        var image = new PixelImage(Width, Height);
        Rect(image, 0, 0, Width, Height, Paper);
        var all = stages.SelectMany(s => s.Cats.Concat(s.Normal is { } n ? [n] : Array.Empty<double>())).ToList();
        // The highest score rounded up to a half point, so 2.3 gives 2.5 and 2.6 gives 3. The
        // floor of 1 keeps the division in Y valid when there are no scores or only zeros.
        var top = Math.Max(1, Math.Ceiling((all.Count == 0 ? 1 : all.Max()) * 2) / 2);
        var count = Math.Max(1, stages.Count);
        // Centre of the stage's column: with 10 stages a column is 90 wide, so stage 1 lies at 44
        // + 45 = 89.
        double X(int stage) => Left + (stage - 0.5) * (Width - Left - Right) / count;
        // Rows count downwards, so a higher score gives a smaller y: 0 lands on row 406 and top on
        // row 16.
        double Y(double score) => Height - Bottom - score / top * (Height - Top - Bottom);

        for (var s = 0.0; s <= top + 1e-9; s += 0.5)
        {
            Rect(image, Left, (int)Y(s), Width - Right - Left, 1, Grid);
            if (Math.Abs(s - Math.Round(s)) < 1e-9) Digits.Write(image, ((int)s).ToString(System.Globalization.CultureInfo.InvariantCulture), Left - 10, (int)Y(s) - 5, Axis, alignRight: true);
        }
        for (var n = 1; n <= count; n++)
        {
            Rect(image, (int)X(n), Top, 1, Height - Top - Bottom, Grid);
            if (n == 1 || n % 5 == 0) Digits.Write(image, n.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)X(n) - 4, Height - Bottom + 10, Axis);
        }
        Rect(image, Left, Top, 1, Height - Top - Bottom, Axis);
        Rect(image, Left, Height - Bottom, Width - Left - Right, 1, Axis);

        (double X, double Y)? last = null;
        for (var n = 1; n <= stages.Count; n++)
        {
            var (normal, cats) = stages[n - 1];
            var scores = cats.Concat(normal is { } v ? [v] : Array.Empty<double>()).ToList();
            if (scores.Count == 0) continue;
            // The mean takes the normal and cat scores together. A stage without scores is skipped
            // above and leaves last alone, so the line runs straight across the gap.
            var point = (X(n), Y(scores.Average()));
            if (last is { } from) Line(image, from, point, Mean);
            last = point;
        }
        for (var n = 1; n <= stages.Count; n++)
        {
            var (normal, cats) = stages[n - 1];
            // Cat dots sit 4 pixels either side of the centre so that equal scores stay
            // distinguishable; the normal dot is painted after them and covers any overlap.
            foreach (var (score, i) in cats.Select((c, i) => (c, i))) Dot(image, X(n) + (i == 0 ? -4 : 4), Y(score), Cat);
            if (normal is { } value) Dot(image, X(n), Y(value), Normal);
        }
        return image;
    }

    private static void Line(PixelImage image, (double X, double Y) from, (double X, double Y) to, Color color)
    {
        var steps = (int)Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y)) * 2 + 1;
        for (var i = 0; i <= steps; i++)
        {
            var t = (double)i / steps;
            Rect(image, (int)(from.X + (to.X - from.X) * t), (int)(from.Y + (to.Y - from.Y) * t), 2, 2, color);
        }
    }

    private static void Dot(PixelImage image, double x, double y, Color color)
    {
        const int R = 4;
        for (var dy = -R; dy <= R; dy++)
            for (var dx = -R; dx <= R; dx++)
                if (dx * dx + dy * dy <= R * R) Set(image, (int)x + dx, (int)y + dy, color);
    }

    internal static void Rect(PixelImage image, int x, int y, int w, int h, Color color)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(image, i, j, color);
    }

    private static void Set(PixelImage image, int x, int y, Color color)
    {
        // Callers may draw past the edges; pixels outside are dropped here, before they could land
        // in another row or beyond the array.
        if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) return;
        // Four bytes a pixel, row after row: x 2, y 1 in a 960 wide image starts at byte 3848.
        var at = (y * image.Width + x) * 4;
        image.Rgba[at] = (byte)(color.R * 255);
        image.Rgba[at + 1] = (byte)(color.G * 255);
        image.Rgba[at + 2] = (byte)(color.B * 255);
        image.Rgba[at + 3] = 255;
    }

    /// <summary>Axis numbers in a 3 × 5 pixel face, drawn twice the size.</summary>
    private static class Digits
    {
        /// <summary>
        /// Indexed by digit; each string holds five rows of three cells from the top, '1' meaning
        /// painted.
        /// </summary>
        private static readonly string[] Glyphs =
        [
            "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
            "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
        ];

        public static void Write(PixelImage image, string text, int x, int y, Color color, bool alignRight = false)
        {
            const int Scale = 2, Advance = 4 * Scale;
            // Moves the start left by the whole text, so x becomes its right end, including the
            // last digit's 2 pixel gap.
            if (alignRight) x -= text.Length * Advance;
            foreach (var c in text)
            {
                // Only '0' to '9' have a glyph, so the text must be a whole number without sign or
                // separator.
                var glyph = Glyphs[c - '0'];
                for (var row = 0; row < 5; row++)
                    for (var col = 0; col < 3; col++)
                        if (glyph[row * 3 + col] == '1') Rect(image, x + col * Scale, y + row * Scale, Scale, Scale, color);
                x += Advance;
            }
        }
    }
}
