using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// Every texture the drawer uses, made once on first use: PNG files of the content (alpha
/// premultiplied; <see cref="PngReader"/> for the kind the content is made of, MonoGame's reader for
/// any other), and pictures generated for shapes (a white pixel, a circle, capsules by aspect, a soft
/// dot). A file that cannot be read is logged once and drawn as a white box.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int ShapeResolution = 128;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, Texture2D?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Texture2D> _capsules = new();
    private readonly HashSet<Texture2D> _opaque = new();
    private readonly PngReader _png = new();
    private string? _lastPath;
    private Texture2D? _lastFile;
    private Texture2D? _circle;
    private Texture2D? _softDot;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { XnaColor.White });
        _opaque.Add(White);
    }

    public Texture2D White { get; }

    /// <summary>Made on first use, like every other picture: many scenes draw no circle.</summary>
    public Texture2D Circle => _circle ??= Generate(ShapeResolution, ShapeResolution, static (x, y, w, h) => CircleCoverage(x, y, w * 0.5f));

    /// <summary>A round dot fading out from its middle: particles with no sprite.</summary>
    public Texture2D SoftDot => _softDot ??= Generate(64, 64, static (x, y, w, h) =>
    {
        float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
        float d = 1f - MathF.Sqrt(dx * dx + dy * dy);
        return d <= 0f ? 0f : d * d * (3f - 2f * d);
    });

    /// <summary>The picture of a sprite: its image file, or a generated shape (polygons are drawn as triangles on <see cref="White"/>).</summary>
    public Texture2D For(Sprite sprite)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.Image:
                // Runs of sprites share a picture (tiles, leaves, a figure's slots): skip the path lookup for them.
                string path = sprite.Texture;
                if (!ReferenceEquals(path, _lastPath))
                {
                    _lastPath = path;
                    _lastFile = File(path) ?? White;
                }
                return _lastFile!;
            case SpriteShape.Circle:
                return Circle;
            case SpriteShape.Capsule:
                return Capsule(sprite.Size.X, sprite.Size.Y);
            default:
                return White;
        }
    }

    /// <summary>A PNG of the content by its relative path; null (logged once) when it cannot be read.</summary>
    public Texture2D? File(string path)
    {
        if (_files.TryGetValue(path, out Texture2D? known))
            return known;
        Texture2D? texture = null;
        try
        {
            byte[] file = System.IO.File.ReadAllBytes(Path.Combine(Content.Root, path));
            if (_png.Read(file) is { } picture)
            {
                texture = new Texture2D(_device, picture.Width, picture.Height);
                texture.SetData(_png.Pixels, 0, picture.Width * picture.Height);
                if (picture.Opaque)
                    _opaque.Add(texture);
            }
            else
            {
                using var stream = new MemoryStream(file, writable: false);
                texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
                if (HasNoSeeThroughPixel(texture))
                    _opaque.Add(texture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"The picture '{path}' could not be read: {e.Message}");
        }
        _files[path] = texture;
        return texture;
    }

    /// <summary>Whether every pixel of the texture is fully opaque, so drawing it at full alpha needs no blending.</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture);

    /// <summary>Read once when a picture is loaded.</summary>
    private static bool HasNoSeeThroughPixel(Texture2D texture)
    {
        var pixels = new XnaColor[texture.Width * texture.Height];
        texture.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A != 255)
                return false;
        }
        return true;
    }

    /// <summary>A capsule of this aspect: round ends on the shorter side. Aspects are cached in steps of 1/8.</summary>
    private Texture2D Capsule(float width, float height)
    {
        float aspect = height > 0f ? width / height : 1f;
        int key = Math.Clamp((int)MathF.Round(aspect * 8f), 1, 8 * 16);
        if (_capsules.TryGetValue(key, out Texture2D? texture))
            return texture;
        aspect = key / 8f;
        int w = aspect >= 1f ? ShapeResolution : Math.Max(8, (int)(ShapeResolution * aspect));
        int h = aspect >= 1f ? Math.Max(8, (int)(ShapeResolution / aspect)) : ShapeResolution;
        texture = Generate(w, h, static (x, y, w, h) =>
        {
            float radius = MathF.Min(w, h) * 0.5f;
            float cx = Math.Clamp(x + 0.5f, radius, w - radius);
            float cy = Math.Clamp(y + 0.5f, radius, h - radius);
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
            return Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
        });
        _capsules[key] = texture;
        return texture;
    }

    private static float CircleCoverage(int x, int y, float radius)
    {
        float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
        return Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
    }

    /// <summary>White with the given coverage as alpha, premultiplied.</summary>
    private Texture2D Generate(int width, int height, Func<int, int, int, int, float> coverage)
    {
        var pixels = new XnaColor[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte a = (byte)MathF.Round(Math.Clamp(coverage(x, y, width, height), 0f, 1f) * 255f);
                pixels[y * width + x] = new XnaColor(a, a, a, a);
            }
        }
        var texture = new Texture2D(_device, width, height);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        White.Dispose();
        _circle?.Dispose();
        _softDot?.Dispose();
        foreach (Texture2D? texture in _files.Values)
            texture?.Dispose();
        foreach (Texture2D texture in _capsules.Values)
            texture.Dispose();
    }
}
