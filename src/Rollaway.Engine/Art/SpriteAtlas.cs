namespace Rollaway.Engine.Art;

/// <summary>
/// Several recipes baked into one texture, so sprites drawn one after another share a texture
/// and batch together. Add recipes, then <see cref="Build"/> once; sprites come from the atlas.
/// </summary>
/// <remarks>
/// Packing is by shelves, tallest first, with <c>padding</c> pixels between pictures; each
/// picture's border pixels are repeated into its padding so filtering at the edges (tiled and
/// sliced sprites) never picks up a neighbour or a transparent seam. A set that does not fit the
/// largest size is an error naming the recipe that did not fit.
/// </remarks>
public sealed class SpriteAtlas : IDisposable
{
    private readonly List<(ArtRecipe Recipe, int Width, int Height)> pending = [];
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly int maxSize;
    private readonly int padding;
    private Texture? texture;

    /// <summary>Creates an empty atlas.</summary>
    public SpriteAtlas(string name, int maxSize = 2048, int padding = 2)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (maxSize is < 16 or > Texture.MaxSize) throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, $"An atlas is 16..{Texture.MaxSize} pixels wide.");
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Name = name;
        this.maxSize = maxSize;
        this.padding = padding;
    }

    /// <summary>Name of the atlas texture.</summary>
    public string Name { get; }

    /// <summary>The packed texture (after <see cref="Build"/>).</summary>
    public Texture Texture => texture ?? throw new InvalidOperationException($"Atlas '{Name}' has not been built yet.");

    /// <summary>True once built.</summary>
    public bool IsBuilt => texture != null;

    /// <summary>Adds a recipe at its design size (or another pixel size) before building.</summary>
    public void Add(ArtRecipe recipe, int width = 0, int height = 0)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (texture != null) throw new InvalidOperationException($"Atlas '{Name}' is already built; add recipes before building.");
        foreach (var p in pending)
            if (p.Recipe.Name == recipe.Name) throw new InvalidOperationException($"Atlas '{Name}' already holds '{recipe.Name}'.");
        pending.Add((recipe, width > 0 ? width : recipe.Width, height > 0 ? height : recipe.Height));
    }

    /// <summary>Bakes and packs every added recipe.</summary>
    /// <exception cref="InvalidOperationException">The pictures do not fit the largest atlas size.</exception>
    public void Build()
    {
        if (texture != null) return;
        if (pending.Count == 0) throw new InvalidOperationException($"Atlas '{Name}' has no recipes.");
        var order = pending.OrderByDescending(p => p.Height).ThenBy(p => p.Recipe.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        int x = 0, y = 0, shelf = 0, usedW = 0;
        foreach (var (recipe, w, h) in order)
        {
            var cellW = w + (2 * padding);
            var cellH = h + (2 * padding);
            if (cellW > maxSize) throw new InvalidOperationException($"'{recipe.Name}' ({w}x{h}) is wider than atlas '{Name}' ({maxSize}).");
            if (x + cellW > maxSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + cellH > maxSize) throw new InvalidOperationException($"Atlas '{Name}' is full ({maxSize}x{maxSize}) at '{recipe.Name}'.");
            places[recipe.Name] = (x + padding, y + padding);
            x += cellW;
            shelf = Math.Max(shelf, cellH);
            usedW = Math.Max(usedW, x);
        }
        var atlasW = usedW;
        var atlasH = y + shelf;
        var px = new byte[atlasW * atlasH * 4];
        foreach (var (recipe, w, h) in pending)
        {
            var baked = recipe.Bake(w, h);
            var (ox, oy) = places[recipe.Name];
            Blit(baked, px, atlasW, atlasH, ox, oy);
        }
        texture = Texture.FromPremultipliedRgba(Name, atlasW, atlasH, px);
        foreach (var (recipe, w, h) in pending)
        {
            var (ox, oy) = places[recipe.Name];
            var sx = w / (float)recipe.Width;
            var sy = h / (float)recipe.Height;
            sprites[recipe.Name] = new Sprite(texture, new PixelRect(ox, oy, w, h), recipe.PixelsPerUnit * sx, recipe.Pivot, recipe.Borders.Scale(sx, sy), recipe.Name);
        }
        pending.Clear();
    }

    /// <summary>The sprite of a packed recipe.</summary>
    public Sprite GetSprite(string recipeName)
    {
        if (texture == null) throw new InvalidOperationException($"Atlas '{Name}' has not been built yet.");
        return sprites.TryGetValue(recipeName, out var s) ? s : throw new KeyNotFoundException($"Atlas '{Name}' has no picture '{recipeName}'.");
    }

    /// <summary>Releases the atlas texture's GPU copy.</summary>
    public void Dispose() => texture?.Dispose();

    private void Blit(Texture src, byte[] dst, int dstW, int dstH, int ox, int oy)
    {
        var s = src.Pixels;
        // Copy with the border repeated into the padding (clamped source coordinates).
        for (var dy = -padding; dy < src.Height + padding; dy++)
        {
            var ty = oy + dy;
            if (ty < 0 || ty >= dstH) continue;
            var sy = Math.Clamp(dy, 0, src.Height - 1);
            for (var dx = -padding; dx < src.Width + padding; dx++)
            {
                var tx = ox + dx;
                if (tx < 0 || tx >= dstW) continue;
                var sx = Math.Clamp(dx, 0, src.Width - 1);
                var si = ((sy * src.Width) + sx) * 4;
                var di = ((ty * dstW) + tx) * 4;
                dst[di] = s[si];
                dst[di + 1] = s[si + 1];
                dst[di + 2] = s[si + 2];
                dst[di + 3] = s[si + 3];
            }
        }
    }
}
