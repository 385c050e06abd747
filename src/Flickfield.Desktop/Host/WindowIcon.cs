using Flickfield.Desktop.Art;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>Gives the window the game's icon, painted at the sizes a title bar, a task bar and a switcher use.</summary>
internal static class WindowIcon
{
    private static readonly int[] windowSizes = [16, 32, 48, 64, 128];

    /// <summary>Paints the icon on a worker thread while the window opens; <see cref="Set"/> hands it to the window.</summary>
    public static Task<Picture[]> PaintInBackground() => Task.Run(() => windowSizes.Select(IconFiles.Paint).ToArray());

    /// <summary>Sets the painted pictures as the window's icon; the window system keeps its own copy.</summary>
    public static unsafe void Set(Picture[] pictures)
    {
        var images = new Image[pictures.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[pictures.Length];
        try
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(pictures[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }
}
