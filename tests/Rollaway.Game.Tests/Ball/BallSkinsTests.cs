using Rollaway.Engine.Art;
using Rollaway.Game.Content.Ball;
using SkiaSharp;

namespace Rollaway.Game.Tests.Ball;

/// <summary>The skins as a player sees them: body, accessory and face put together the way the rig places them.</summary>
public sealed class BallSkinsTests
{
    private const int CellW = 160, CellH = 230;

    // Draws one ball with its centre at (cx, cy), 128 pixels per unit like the rig's art.
    private static void DrawBall(SKCanvas c, BallSkinLook look, float cx, float cy)
    {
        void At(ArtRecipe r, float x, float y)
        {
            c.Save();
            c.Translate(x - (r.Width / 2f), y - (r.Height / 2f));
            r.Draw(c);
            c.Restore();
        }
        At(BallArt.Body(look), cx, cy);
        if (look.Accessory != BallAccessory.None) At(BallArt.Accessory(look), cx, cy - 64f);
        At(BallArt.Eye, cx - 21.8f, cy - 17.9f);
        At(BallArt.Eye, cx + 21.8f, cy - 17.9f);
        At(BallArt.Mouth, cx, cy + 15.4f);
    }

    private static byte[] Grey(BallSkinLook look)
    {
        // The same greys for every skin: what is left to tell two skins apart is their shapes.
        var neutral = look with { Light = new SKColor(190, 190, 190), Dark = new SKColor(90, 90, 90), Accent = new SKColor(30, 30, 30) };
        using var bitmap = new SKBitmap(CellW, CellH, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.White);
            DrawBall(c, neutral, CellW / 2f, 150f);
        }
        var lum = new byte[CellW * CellH];
        for (var y = 0; y < CellH; y++)
            for (var x = 0; x < CellW; x++)
            {
                var p = bitmap.GetPixel(x, y);
                lum[(y * CellW) + x] = (byte)(((p.Red * 30) + (p.Green * 59) + (p.Blue * 11)) / 100);
            }
        return lum;
    }

    [Fact]
    public void Every_two_skins_differ_in_shape_not_only_in_colour()
    {
        var looks = BallSkins.All;
        var greys = looks.Select(Grey).ToArray();
        var alike = new List<string>();
        for (var i = 0; i < greys.Length; i++)
            for (var j = i + 1; j < greys.Length; j++)
            {
                var differing = 0;
                for (var k = 0; k < greys[i].Length; k++)
                    if (Math.Abs(greys[i][k] - greys[j][k]) > 40) differing++;
                // A stem or a pair of ears is a few hundred pixels; a shared pattern and accessory is none.
                if (differing < 250) alike.Add($"{looks[i].Name} and {looks[j].Name} ({differing} px)");
            }
        WriteSheetIfAsked(looks);
        Assert.True(alike.Count == 0, "look alike without their colours: " + string.Join(", ", alike));
    }

    // ROLLAWAY_SKIN_SHEET=/tmp/skins.png writes all skins side by side in their colours, for looking at.
    private static void WriteSheetIfAsked(IReadOnlyList<BallSkinLook> looks)
    {
        if (Environment.GetEnvironmentVariable("ROLLAWAY_SKIN_SHEET") is not { Length: > 0 } path) return;
        const int columns = 8;
        var rows = (looks.Count + columns - 1) / columns;
        using var bitmap = new SKBitmap(CellW * columns, CellH * rows);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(new SKColor(143, 211, 244));
            for (var i = 0; i < looks.Count; i++)
            {
                var (x, y) = (i % columns * CellW, i / columns * CellH);
                DrawBall(c, looks[i], x + (CellW / 2f), y + 150f);
                ArtDraw.Text(c, looks[i].Name, x + (CellW / 2f), y + 222f, 18f, SKColors.Black, bold: true);
            }
        }
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
