using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>Saves the game's view of the frame being drawn as a PNG picture at the view's full logical size.</summary>
internal static class ScreenCapture
{
    /// <summary>Reads the frame back before it is shown (call before EndDrawing) and writes it to the file; throws <see cref="OptionsException"/> when the file takes no picture.</summary>
    public static unsafe void Save(Letterbox view, string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The screen image is in framebuffer pixels with its origin at the top left, as the letterbox is.
            Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            if (image.Width != (int)Screen.Width || image.Height != (int)Screen.Height)
                Raylib.ImageResize(ref image, (int)Screen.Width, (int)Screen.Height);

            int size = 0;
            byte* png;
            fixed (byte* extension = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (png == null || size <= 0) throw new IOException("The picture could not be encoded as PNG.");
            try
            {
                string path = Path.GetFullPath(file);
                try
                {
                    string? folder = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                    File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // A file that opens for writing but takes no bytes (/proc/version) is found out only now.
                    throw new OptionsException($"--screenshot cannot write {path}: {ex.Message}");
                }
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
