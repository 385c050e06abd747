/*
 * Opens one raylib window and either shows a single black frame or hands over to a timed drawing
 * loop. Main checks the size, sets the window flags, opens the window and closes it in a finally
 * block, so Loop can count on a live graphics context. Loop builds its texture, shader and meshes
 * before it starts the clock, draws, then prints the rate beside the peak memory that
 * PeakResidentMiB reads from Linux's /proc.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Flickfield.Bare;

/// <summary>
/// The reference the game's window figures are measured against: plain Raylib-cs with nothing of the game.
/// "window WxH [--msaa 0|4]" opens a window with the game's flags, shows one frame and closes;
/// "loop WxH FRAMES [--msaa 0|4]" draws, uncapped, a textured plane, eleven lit cylinders and spheres and a few
/// text quads, and prints its frames a second and its peak resident memory.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || !TryParseSize(args[1], out int width, out int height))
        {
            Console.Error.WriteLine("usage: Flickfield.Bare window WxH [--msaa 0|4] | loop WxH FRAMES [--msaa 0|4]");
            return 2;
        }
        // No option or "--msaa 4" turns multisampling on; "--msaa 0", or "--msaa" with nothing
        // after it, turns it off.
        int msaaAt = Array.IndexOf(args, "--msaa");
        bool msaa = msaaAt < 0 || (msaaAt + 1 < args.Length && args[msaaAt + 1] == "4");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        // raylib reads these flags while it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Bare");
        try
        {
            if (args[0] == "window")
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                return 0;
            }
            int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
            return Loop(frames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(int frames)
    {
        Raylib.SetTargetFPS(0);
        var checks = Raylib.GenImageChecked(1024, 512, 64, 64, Color.DarkGreen, Color.Green);
        var grass = Raylib.LoadTextureFromImage(checks);
        Raylib.UnloadImage(checks);
        // Trilinear filtering blends between mipmap levels, so the levels must exist first.
        Raylib.GenTextureMipmaps(ref grass);
        Raylib.SetTextureFilter(grass, TextureFilter.Trilinear);

        var shader = Raylib.LoadShaderFromMemory(LitSource.Vertex, LitSource.Fragment);
        // raylib finds mvp, matNormal, texture0 and colDiffuse by their names and fills them in
        // DrawMesh; lightDir is the shader's own and has to be set by hand.
        int lightAt = Raylib.GetShaderLocation(shader, "lightDir");
        Raylib.SetShaderValue(shader, lightAt, Vector3.Normalize(new Vector3(-0.45f, 0.55f, 1f)), ShaderUniformDataType.Vec3);

        var plane = Raylib.GenMeshPlane(36, 19, 1, 1);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 0.3f, 32);
        var sphere = Raylib.GenMeshSphere(0.3f, 16, 24);
        var planeMaterial = Raylib.LoadMaterialDefault();
        unsafe { planeMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = grass; }
        planeMaterial.Shader = shader;
        var solid = Raylib.LoadMaterialDefault();
        solid.Shader = shader;

        // The view goes straight down, so up has to be -Z, as Y would lie along the view. For an
        // orthographic camera 21 is the visible height in world units, enough for the plane's
        // depth of 19.
        var camera = new Camera3D(new Vector3(0, 20, 0), Vector3.Zero, -Vector3.UnitZ, 21f, CameraProjection.Orthographic);
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(plane, planeMaterial, Matrix4x4.Identity);
            // Ten cylinders, each with a sphere beside it, and one sphere alone make 21 meshes a
            // frame besides the plane.
            for (int i = 0; i < 11; i++)
            {
                float x = -15f + 3f * i + MathF.Sin(f * 0.02f + i);
                float z = MathF.Cos(f * 0.015f + i) * 6f;
                // System.Numerics keeps a translation in the last row and raylib expects it in the
                // last column, hence the transpose.
                var at = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0, z));
                Raylib.DrawMesh(i == 10 ? sphere : cylinder, solid, at);
                if (i < 10) Raylib.DrawMesh(sphere, solid, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0.5f, z + 1.2f)));
            }
            Raylib.EndMode3D();
            Raylib.DrawText("02 : 58", Raylib.GetScreenWidth() / 2 - 80, 20, 48, Color.White);
            Raylib.DrawText("0", Raylib.GetScreenWidth() / 2 - 160, 20, 48, Color.SkyBlue);
            Raylib.DrawText("0", Raylib.GetScreenWidth() / 2 + 120, 20, 48, Color.Orange);
            Raylib.DrawText("Player_1", 200, 20, 32, Color.White);
            Raylib.DrawText("CPU", Raylib.GetScreenWidth() - 300, 20, 32, Color.White);
            Raylib.EndDrawing();
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bare loop: {frames} frames in {seconds:0.00} s, {frames / seconds:0.0} frames a second, peak resident {PeakResidentMiB():0.0} MiB"));
        return 0;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set first because && may stop before height is parsed. "1280x720" gives 1280
        // and 720; "x720", "-5x7" and "1x2x3" fail, since NumberStyles.None admits digits alone.
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0 && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
                     && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    private static double PeakResidentMiB()
    {
        // VmHWM is the highest resident size the process has reached, in kB: "VmHWM: 51200 kB"
        // gives 50. Without such a line the result is 0.
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
