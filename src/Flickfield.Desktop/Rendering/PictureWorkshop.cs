using System.Collections.Concurrent;
using Flickfield.Desktop.Art;
using Flickfield.Scenes.Content;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Paints the game's pictures by texture key on worker threads and prepares them for the card, so that the window's
/// thread only uploads them. Each key is painted once; a taken picture is handed over and forgotten here.
/// </summary>
internal sealed class PictureWorkshop
{
    // A few paintings at a time: enough to finish during the window's start, few enough that their big pixel
    // buffers are not all alive at once.
    private const int paintingsAtOnce = 3;

    private readonly ConcurrentDictionary<string, Task<PreparedPicture?>> work = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim painters = new(paintingsAtOnce);

    /// <summary>Starts painting the key on a worker unless it is already under way or done.</summary>
    public void Request(string key) =>
        work.GetOrAdd(key, static (k, self) => Task.Run(() => self.PaintInTurn(k)), this);

    /// <summary>Starts painting each of the keys.</summary>
    public void Request(IEnumerable<string> keys)
    {
        foreach (var key in keys) Request(key);
    }

    /// <summary>Whether the key's picture has been asked for and is painted.</summary>
    public bool IsReady(string key) => work.TryGetValue(key, out var task) && task.IsCompleted;

    /// <summary>The key's picture (null when the key names none), painting it first if nobody asked yet; waits for it. The taker disposes it once uploaded.</summary>
    public PreparedPicture? Take(string key)
    {
        Request(key);
        work.TryRemove(key, out var task);
        return task!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Whether a key's picture is ever drawn smaller than it is painted, and so wants its smaller levels: the pitch,
    /// the flags on the discs and the small marks. Plain fills, panels, the banner and the result cards are drawn at
    /// about their own size or larger.
    /// </summary>
    public static bool WantsMipmaps(string key) => key switch
    {
        TextureKeys.White or TextureKeys.Panel or TextureKeys.GoalBanner => false,
        _ => !TextureKeys.TryParseResult(key, out _, out _),
    };

    /// <summary>
    /// Whether a key's picture, though it has smaller levels, is sampled from the one level nearest its size on
    /// screen: the pitch, always seen whole by a fixed camera at between half and all of its painted size, looks
    /// the same so, and sampling one level instead of blending two is much of its cost on a software renderer.
    /// </summary>
    public static bool NearestLevelWillDo(string key) => key == TextureKeys.Pitch;

    private PreparedPicture? PaintInTurn(string key)
    {
        painters.Wait();
        try
        {
            return Paint(key);
        }
        finally
        {
            painters.Release();
        }
    }

    private static PreparedPicture? Paint(string key)
    {
        var sketch = ArtPainter.Paint(key);
        return sketch == null ? null : PreparedPicture.Paint(sketch, WantsMipmaps(key));
    }
}
