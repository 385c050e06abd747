using Flickfield.Desktop.Art;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>The game's pictures by texture key: each painted once with the game's art code, uploaded and kept.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly GameLog log;

    public TextureCache(GameLog log)
    {
        this.log = log;
        White = Get(TextureKeys.White);
    }

    /// <summary>A painted picture on the card and whether it has see-through pixels.</summary>
    public readonly record struct Entry(Texture2D Texture, bool SeeThrough);

    /// <summary>The plain white picture that untextured solids are drawn with.</summary>
    public Entry White { get; }

    /// <summary>The picture of the key; a key with no picture gets the white one, and one line in the log.</summary>
    public Entry Get(string key)
    {
        if (entries.TryGetValue(key, out var entry)) return entry;
        var picture = ArtPainter.Paint(key);
        if (picture == null)
        {
            log.Write($"No picture is painted for the texture key \"{key}\"; drawing it plain.");
            entry = key == TextureKeys.White ? FallbackWhite() : White;
        }
        else
        {
            var texture = TextureUpload.Upload(picture, mipmaps: true, out bool seeThrough);
            entry = new Entry(texture, seeThrough);
        }
        entries[key] = entry;
        return entry;
    }

    private static Entry FallbackWhite()
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Entry(TextureUpload.Upload(new Picture(4, 4, pixels), mipmaps: false, out _), false);
    }

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var entry in entries.Values)
            if (unloaded.Add(entry.Texture.Id)) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
