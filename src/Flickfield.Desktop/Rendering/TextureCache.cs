using Flickfield.Desktop.Art;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The game's pictures by texture key: painted once on worker threads by the workshop, uploaded on the window's
/// thread and kept. A scene's pictures are asked for while it loads; those it shows at once are uploaded before its
/// first frame, the rest a few a frame as they come in, so no later frame waits for a painting.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // Uploads per frame of pictures a scene may show later: enough to be done within a few frames of a load.
    private const int uploadsPerFrame = 2;

    // Room for every picture of a few screens, so that a picture going up does not grow the table mid-play.
    private readonly Dictionary<string, Entry> entries = new(128, StringComparer.Ordinal);
    private readonly List<string> coming = new();
    private readonly List<string> dropping = new();
    private readonly PictureWorkshop workshop;
    private readonly GameLog log;

    public TextureCache(GameLog log, PictureWorkshop workshop)
    {
        this.log = log;
        this.workshop = workshop;
        White = Get(TextureKeys.White);
    }

    /// <summary>A painted picture on the card and whether it has see-through pixels.</summary>
    public readonly record struct Entry(Texture2D Texture, bool SeeThrough);

    /// <summary>The plain white picture that untextured solids are drawn with.</summary>
    public Entry White { get; }

    /// <summary>The picture of the key, uploaded now if it was not yet (waiting for its painting); a key with no picture gets the white one, and one line in the log.</summary>
    public Entry Get(string key)
    {
        if (entries.TryGetValue(key, out var entry)) return entry;
        using var picture = workshop.Take(key);
        if (picture == null)
        {
            log.Write($"No picture is painted for the texture key \"{key}\"; drawing it plain.");
            entry = key == TextureKeys.White ? FallbackWhite() : White;
        }
        else
        {
            entry = new Entry(TextureUpload.Upload(picture), picture.SeeThrough);
            // On a picture with levels, raylib's bilinear filter samples the one nearest level.
            if (PictureWorkshop.NearestLevelWillDo(key)) Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
        entries[key] = entry;
        return entry;
    }

    /// <summary>
    /// Asks for the pictures of a scene that loaded: those <paramref name="shownNow"/> go up at once, the others as
    /// they are painted; the flags and result pictures of scenes left that this one cannot show are let go.
    /// </summary>
    public void Prepare(IReadOnlySet<string> shownNow, IReadOnlySet<string> mayShow)
    {
        // The pictures that come in many kinds (a flag a team, a result an outcome and language) would pile up over
        // hours of play, so those this scene cannot show go (painted again if shown again). The fixed few stay, so
        // coming back to a match does not wait for its pitch again.
        foreach (var (key, entry) in entries)
        {
            if (!mayShow.Contains(key) && !TextureKeys.Fixed.Contains(key) && entry.Texture.Id != White.Texture.Id)
                dropping.Add(key);
        }
        foreach (var key in dropping)
        {
            entries.Remove(key, out var entry);
            Raylib.UnloadTexture(entry.Texture);
        }
        dropping.Clear();
        foreach (var key in shownNow) if (!entries.ContainsKey(key)) workshop.Request(key);
        foreach (var key in mayShow)
        {
            if (entries.ContainsKey(key) || coming.Contains(key)) continue;
            workshop.Request(key);
            coming.Add(key);
        }
        foreach (var key in shownNow) Get(key);
    }

    /// <summary>Once a frame: uploads a few of the pictures asked for that are painted by now.</summary>
    public void UploadReady()
    {
        int uploads = 0;
        for (int i = coming.Count - 1; i >= 0 && uploads < uploadsPerFrame; i--)
        {
            string key = coming[i];
            if (entries.ContainsKey(key))
            {
                coming.RemoveAt(i);
                continue;
            }
            if (!workshop.IsReady(key)) continue;
            Get(key);
            coming.RemoveAt(i);
            uploads++;
        }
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
