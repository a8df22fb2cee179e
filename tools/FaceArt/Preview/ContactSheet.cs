/*
 * Renders the preview sheets and writes them as PNG files. Write makes five main sheets and keeps
 * their bitmaps open, writes two more sheets per body colour, then stacks the main five into one
 * combined picture and disposes them. The sheet builders share a pattern: work out the grid from
 * the catalogue, take a bitmap and canvas from NewSheet, let the PreviewPainter draw each cell,
 * dispose the canvas and hand the bitmap to the caller. One painter serves the whole run, so face
 * parts it has cached are reused between sheets.
 */
using FaceArt.Catalog;
using FaceArt.Drawing;
using FaceArt.Output;
using SkiaSharp;

namespace FaceArt.Preview;

/// <summary>
/// Writes the sheets an artist checks by eye: every eye with a mouth on every body colour at 256 px,
/// every eye × mouth at 48 px per colour, each part alone on a sign board, and the other pictures.
/// </summary>
internal static class ContactSheet
{
    private const int Gap = 8;
    private static readonly SKColor Background = new(0x5D, 0xAD, 0xE2);

    /// <summary>
    /// Returns the written paths with the combined sheet first, then the main sheets, then two per
    /// body colour.
    /// </summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        using var painter = new PreviewPainter();
        var written = new List<string>();
        // These bitmaps must stay open until Stack has copied them. The per-colour sheets below
        // are disposed each round and are not part of the combined picture.
        var sheets = new List<SKBitmap>
        {
            Save(folder, "faces-256.png", FacesLarge(painter), written),
            Save(folder, "faces-48.png", FacesSmall(painter, BodyColors.All), written),
            Save(folder, "parts-48.png", PartsSmall(painter), written),
            Save(folder, "pictures.png", Pictures(painter), written),
            Save(folder, "pictures-48.png", PicturesSmall(painter), written),
        };
        for (int i = 0; i < BodyColors.All.Count; i++)
        {
            using SKBitmap closeUp = FacesCloseUp(painter, BodyColors.All[i]);
            // The number is the index in BodyColors.All, so reordering that list changes which
            // colour a file shows.
            string closeUpPath = Path.Combine(folder, $"faces-256-{i}.png");
            PngWriter.Write(closeUp, closeUpPath);
            written.Add(closeUpPath);

            using SKBitmap block = FacesSmall(painter, [BodyColors.All[i]]);
            string path = Path.Combine(folder, $"faces-48-{i}.png");
            PngWriter.Write(block, path);
            written.Add(path);
        }
        using SKBitmap all = Stack(sheets);
        // Inserted at the front although it is written last, so written[0] is its path.
        written.Insert(0, Path.Combine(folder, "contact-sheet.png"));
        PngWriter.Write(all, written[0]);
        foreach (SKBitmap sheet in sheets)
            sheet.Dispose();
        return written;
    }

    /// <summary>
    /// Writes the sheet, records its path and passes the same bitmap through still open, which lets
    /// Write collect it for Stack.
    /// </summary>
    private static SKBitmap Save(string folder, string name, SKBitmap sheet, List<string> written)
    {
        string path = Path.Combine(folder, name);
        PngWriter.Write(sheet, path);
        written.Add(path);
        return sheet;
    }

    /// <summary>Rows: eyes; columns: body colours; eye i wears mouth i so every mouth shows on every colour too.</summary>
    private static SKBitmap FacesLarge(PreviewPainter painter)
    {
        const int size = 256;
        var eyes = ArtCatalog.Eyes;
        var mouths = ArtCatalog.Mouths;
        // The longer list sets the row count and the modulo below wraps the shorter one: with 9
        // eyes and 10 mouths, row 9 pairs eye 0 with mouth 9.
        int rows = Math.Max(eyes.Count, mouths.Count);
        // Each cell brings one gap and the extra one is the leading margin: five colours give 5 *
        // 264 + 8 = 1328 pixels.
        var (bitmap, canvas) = NewSheet(BodyColors.All.Count * (size + Gap) + Gap, rows * (size + Gap) + Gap);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < BodyColors.All.Count; column++)
            {
                painter.Face(canvas, Gap + column * (size + Gap), Gap + row * (size + Gap), size, BodyColors.All[column],
                    eyes[row % eyes.Count], mouths[row % mouths.Count]);
            }
        }
        canvas.Dispose();
        return bitmap;
    }

    /// <summary>Every eye on one body colour at full size, eye i wearing mouth i, five to a row.</summary>
    private static SKBitmap FacesCloseUp(PreviewPainter painter, SKColor body)
    {
        const int size = 256, perRow = 5;
        var eyes = ArtCatalog.Eyes;
        var mouths = ArtCatalog.Mouths;
        // Adding perRow - 1 rounds the division up: 11 faces give 15 / 5 = 3 rows.
        int count = Math.Max(eyes.Count, mouths.Count), rows = (count + perRow - 1) / perRow;
        var (bitmap, canvas) = NewSheet(perRow * (size + Gap) + Gap, rows * (size + Gap) + Gap);
        for (int i = 0; i < count; i++)
        {
            // The remainder picks the column and the quotient the row: face 7 goes to column 2,
            // row 1, at x 536, y 272.
            painter.Face(canvas, Gap + i % perRow * (size + Gap), Gap + i / perRow * (size + Gap), size, body,
                eyes[i % eyes.Count], mouths[i % mouths.Count]);
        }
        canvas.Dispose();
        return bitmap;
    }

    /// <summary>One block per body colour: rows eyes, columns mouths, at 48 px.</summary>
    private static SKBitmap FacesSmall(PreviewPainter painter, IReadOnlyList<SKColor> bodies)
    {
        const int size = 48, cell = size + 6;
        var eyes = ArtCatalog.Eyes;
        var mouths = ArtCatalog.Mouths;
        int blockWidth = mouths.Count * cell + 2 * Gap, blockHeight = eyes.Count * cell + 2 * Gap;
        // Five colours fill two rows of blocks, while a single colour gets a sheet just one block
        // wide. The list needs at least one colour, as zero blocks per row would divide by zero
        // below.
        int blocksPerRow = Math.Min(3, bodies.Count);
        int blockRows = (bodies.Count + blocksPerRow - 1) / blocksPerRow;
        var (bitmap, canvas) = NewSheet(blocksPerRow * blockWidth, blockRows * blockHeight);
        for (int b = 0; b < bodies.Count; b++)
        {
            float left = (b % blocksPerRow) * blockWidth + Gap, top = (b / blocksPerRow) * blockHeight + Gap;
            for (int e = 0; e < eyes.Count; e++)
            {
                for (int m = 0; m < mouths.Count; m++)
                    painter.Face(canvas, left + m * cell, top + e * cell, size, bodies[b], eyes[e], mouths[m]);
            }
        }
        canvas.Dispose();
        return bitmap;
    }

    /// <summary>Each eye and mouth alone at 48 px, as on a gate's sign board (white) and on each body colour.</summary>
    private static SKBitmap PartsSmall(PreviewPainter painter)
    {
        const int size = 48, cell = size + 10;
        var parts = ArtCatalog.Eyes.Cast<ISpriteArt>().Concat(ArtCatalog.Mouths).ToList();
        var boards = new List<SKColor> { SKColors.White };
        // Takes the four real colours; the fifth is white, which already heads the list.
        boards.AddRange(BodyColors.All.Take(4));
        var (bitmap, canvas) = NewSheet(parts.Count * cell + 2 * Gap, boards.Count * cell + 2 * Gap);
        using var board = new SKPaint { IsAntialias = true };
        for (int row = 0; row < boards.Count; row++)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                float x = Gap + i * cell, y = Gap + row * cell;
                board.Color = boards[row];
                // The board reaches 3 pixels past the sprite on each side, covering 54 of the
                // 58-pixel cell and leaving 4 between boards.
                canvas.DrawRoundRect(SKRect.Create(x - 3, y - 3, size + 6, size + 6), 8, 8, board);
                painter.Sprite(canvas, x, y, size, parts[i]);
            }
        }
        canvas.Dispose();
        return bitmap;
    }

    /// <summary>Everything else at full size on a dark and a light ground (white art needs the dark one).</summary>
    private static SKBitmap Pictures(PreviewPainter painter)
    {
        // Selected by type, so a new catalogue entry that is not a FacePartArt appears here
        // without a change.
        var others = ArtCatalog.All().Where(a => a is not FacePartArt).ToList();
        const int perRow = 6, cell = 256 + Gap;
        // Keeps at least one row, so the sheet still has room for a cell when there are no
        // pictures.
        int rows = Math.Max(1, (others.Count + perRow - 1) / perRow);
        var (bitmap, canvas) = NewSheet(perRow * cell + Gap, rows * cell + Gap);
        using var ground = new SKPaint();
        for (int i = 0; i < others.Count; i++)
        {
            float x = Gap + (i % perRow) * cell, y = Gap + (i / perRow) * cell;
            // The ground alternates by index and a row holds an even six, so a column keeps one
            // ground all the way down and each picture is seen on just one of the two.
            ground.Color = i % 2 == 0 ? new SKColor(0x2B, 0x36, 0x45) : new SKColor(0x8C, 0x96, 0xA3);
            canvas.DrawRect(SKRect.Create(x, y, 256, 256), ground);
            painter.Sprite(canvas, x, y, 256, others[i]);
        }
        canvas.Dispose();
        return bitmap;
    }

    /// <summary>The same pictures at 48 px, the size of a HUD icon or a sticker in a small bubble.</summary>
    private static SKBitmap PicturesSmall(PreviewPainter painter)
    {
        var others = ArtCatalog.All().Where(a => a is not FacePartArt).ToList();
        const int size = 48, cell = size + 12;
        var grounds = new[] { new SKColor(0x2B, 0x36, 0x45), SKColors.White, new SKColor(0x3B, 0x82, 0xF6) };
        var (bitmap, canvas) = NewSheet(others.Count * cell + 2 * Gap, grounds.Length * cell + 2 * Gap);
        using var ground = new SKPaint();
        for (int row = 0; row < grounds.Length; row++)
        {
            for (int i = 0; i < others.Count; i++)
            {
                float x = Gap + i * cell, y = Gap + row * cell;
                ground.Color = grounds[row];
                // The ground covers 56 of the 60-pixel cell, so 4 pixels of background separate
                // neighbours.
                canvas.DrawRect(SKRect.Create(x - 4, y - 4, size + 8, size + 8), ground);
                painter.Sprite(canvas, x, y, size, others[i]);
            }
        }
        canvas.Dispose();
        return bitmap;
    }

    /// <summary>
    /// The caller owns both results: it disposes the canvas after drawing and passes the bitmap on.
    /// </summary>
    private static (SKBitmap Bitmap, SKCanvas Canvas) NewSheet(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);
        return (bitmap, canvas);
    }

    /// <summary>
    /// Copies the sheets one below another, aligned left. The widest sets the width, so narrower
    /// ones leave background on their right. The list must not be empty, as Max throws without
    /// elements.
    /// </summary>
    private static SKBitmap Stack(IReadOnlyList<SKBitmap> sheets)
    {
        int width = sheets.Max(s => s.Width), height = sheets.Sum(s => s.Height);
        var (bitmap, canvas) = NewSheet(width, height);
        int y = 0;
        foreach (SKBitmap sheet in sheets)
        {
            canvas.DrawBitmap(sheet, 0, y, SKSamplingOptions.Default);
            y += sheet.Height;
        }
        canvas.Dispose();
        return bitmap;
    }
}
