namespace Rollaway.Engine.Art;

/// <summary>
/// Baked art by (recipe name, pixel size): each recipe is drawn once per size and the same
/// <see cref="Texture"/> and <see cref="Sprite"/> instances are handed out afterwards.
/// </summary>
/// <remarks>
/// Two different recipes under one name are refused with an error, since they would silently
/// share a picture. Main-thread only. Disposing releases the GPU copies.
/// </remarks>
public sealed class ArtCache : IDisposable
{
    private readonly Dictionary<(string Name, int Width, int Height), Entry> entries = [];
    private readonly Dictionary<string, ArtRecipe> recipesByName = new(StringComparer.Ordinal);

    /// <summary>A cache that bakes each picture when it is asked for.</summary>
    public ArtCache()
    {
    }

    /// <summary>
    /// A cache whose pictures draw only when their pixels are first read (<paramref name="deferBaking"/>): headless runs
    /// hand out sprites of the right size and never draw them.
    /// </summary>
    public ArtCache(bool deferBaking) => DefersBaking = deferBaking;

    /// <summary>True when pictures draw on first read of their pixels rather than when first asked for.</summary>
    public bool DefersBaking { get; }

    /// <summary>Number of baked textures.</summary>
    public int Count => entries.Count;

    /// <summary>True when the recipe is already baked at that size.</summary>
    public bool Contains(ArtRecipe recipe, int width, int height) => entries.ContainsKey((recipe.Name, width, height));

    /// <summary>The recipe baked at its design size.</summary>
    public Texture GetTexture(ArtRecipe recipe) => GetEntry(recipe, recipe.Width, recipe.Height).Texture;

    /// <summary>The recipe baked at the given pixel size.</summary>
    public Texture GetTexture(ArtRecipe recipe, int width, int height) => GetEntry(recipe, width, height).Texture;

    /// <summary>The recipe's sprite at its design size.</summary>
    public Sprite GetSprite(ArtRecipe recipe) => GetSprite(recipe, recipe.Width, recipe.Height);

    /// <summary>
    /// The recipe's sprite baked at the given pixel size; its pixels per unit and borders are
    /// scaled with it, so the world size stays the recipe's and only the detail grows.
    /// </summary>
    public Sprite GetSprite(ArtRecipe recipe, int width, int height)
    {
        var entry = GetEntry(recipe, width, height);
        if (entry.Sprite != null) return entry.Sprite;
        var sx = width / (float)recipe.Width;
        var sy = height / (float)recipe.Height;
        entry.Sprite = new Sprite(entry.Texture, null, recipe.PixelsPerUnit * sx, recipe.Pivot, recipe.Borders.Scale(sx, sy), recipe.Name);
        return entry.Sprite;
    }

    /// <summary>Finds a registered recipe by name (any recipe baked through this cache).</summary>
    public bool TryGetRecipe(string name, out ArtRecipe recipe) => recipesByName.TryGetValue(name, out recipe!);

    /// <summary>Releases every texture's GPU copy and forgets all entries.</summary>
    public void Dispose()
    {
        foreach (var e in entries.Values) e.Texture.Dispose();
        entries.Clear();
        recipesByName.Clear();
    }

    private Entry GetEntry(ArtRecipe recipe, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (recipesByName.TryGetValue(recipe.Name, out var known))
        {
            if (!ReferenceEquals(known, recipe) && known.Draw != recipe.Draw)
                throw new InvalidOperationException($"Art recipe name '{recipe.Name}' is already used by a different drawing.");
        }
        else
        {
            recipesByName.Add(recipe.Name, recipe);
        }
        var key = (recipe.Name, width, height);
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(DefersBaking ? recipe.BakeDeferred(width, height) : recipe.Bake(width, height));
            entries.Add(key, entry);
        }
        return entry;
    }

    private sealed class Entry(Texture texture)
    {
        public Texture Texture { get; } = texture;

        public Sprite? Sprite { get; set; }
    }
}
