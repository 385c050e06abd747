using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>Plain surfaces: the goal net, the panel behind text and a white picture for tinting.</summary>
internal static class SurfacePainter
{
    // The net fills a goal 1.6 deep and 6 wide: the picture has the same shape, so its mesh stays square.
    private const int netWidth = 128;
    private const int netHeight = 480;
    private const int netSize = netHeight;
    private const int netCell = 32;

    /// <summary>A diamond mesh of white cord on a clear background, shaped like the goal it fills.</summary>
    public static Sketch GoalNet() => new Sketch(netWidth, netHeight, canvas =>
    {
        using var cord = PictureCanvas.Stroke(new SKColor(255, 255, 255, 215), 3);
        using var knot = PictureCanvas.Fill(new SKColor(255, 255, 255, 240));
        // Lines x − y = k·cell and x + y = k·cell repeat every cell along both axes, so the edges meet.
        for (var k = -netSize; k <= 2 * netSize; k += netCell)
        {
            canvas.DrawLine(k, 0, k + netSize, netSize, cord);
            canvas.DrawLine(k, 0, k - netSize, netSize, cord);
        }
        for (var y = 0; y <= netSize; y += netCell / 2)
        for (var x = (y / (netCell / 2)) % 2 == 0 ? 0 : netCell / 2; x <= netSize; x += netCell)
            canvas.DrawCircle(x, y, 2.6f, knot);
    });

    /// <summary>A rounded, dark panel with a faint light rim: opaque, so pieces behind it never show through its text.</summary>
    public static Sketch Panel() => new Sketch(512, 256, canvas =>
    {
        var box = new SKRect(4, 4, 508, 252);
        using var shape = new SKRoundRect(box, 36);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom),
                   [PictureCanvas.Rgb(0x1E2A38, 252), PictureCanvas.Rgb(0x0A0F16, 255)], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawRoundRect(shape, fill);
        using (var rim = PictureCanvas.Stroke(new SKColor(255, 255, 255, 60), 3))
            canvas.DrawRoundRect(shape, rim);
        // A faint highlight under the top edge, as on glass.
        canvas.Save();
        canvas.ClipRoundRect(shape, antialias: true);
        using (var shine = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Top + 60),
                   [new SKColor(255, 255, 255, 36), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shine })
            canvas.DrawRect(box.Left, box.Top, box.Width, 60, paint);
        canvas.Restore();
    });

    /// <summary>A small opaque white square.</summary>
    public static Sketch White() => new(4, 4, canvas => canvas.Clear(SKColors.White));
}
