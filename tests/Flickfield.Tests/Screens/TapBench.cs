using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Screens;

/// <summary>
/// A small screen with the tap mechanism: "A" acts at once, "B" after 0.5 s, "Leave" loads "Other" after 0.5 s,
/// and "Plain" has a collider but is no button of the screen.
/// </summary>
internal sealed class TapBench
{
    public static readonly Vec3 APosition = new(-6, 0, -1);
    public static readonly Vec3 BPosition = new(6, 0, -1);
    public static readonly Vec3 PlainPosition = new(0, 6, -1);
    public static readonly Vec3 LeavePosition = new(0, -6, -1);

    public readonly List<string> Done = new();
    public readonly HeadlessHost Host;
    public readonly TestScene Other = new("Other", s => Kit.Camera(s));
    public TapScreen Screen = null!;
    public AudioClip Sound = new("click", new float[4410], 44100);

    public TapBench(float speed, Vec3? aScale = null)
    {
        var bench = new TestScene("Bench", s =>
        {
            Kit.Camera(s);
            var a = Kit.Button(s, "A", APosition, "A", "أ", null).SceneObject;
            if (aScale is { } scale) a.LocalScale = scale;
            Kit.Button(s, "B", BPosition, "B", "ب", null);
            Kit.Button(s, "Leave", LeavePosition, "Leave", "خروج", null);
            Kit.Button(s, "Plain", PlainPosition, "Plain", "عادي", null);
            var obj = s.Create("Screen");
            var source = obj.Add(new SoundSource());
            Screen = obj.Add(new TapScreen { Speed = speed, Clip = Sound, Source = source, Done = Done });
        });
        Host = TestScene.Run(HeadlessHost.DefaultFrameTime, bench, Other);
        Host.Game.Audio.Record = new();
    }

    public ButtonTaps Taps => Screen.Taps;
    public SceneObject A => Host.Scene.Find("A")!;

    /// <summary>The screen point over a world point.</summary>
    public Vec3 ScreenAt(Vec3 world) => Host.Scene.MainCamera!.WorldToScreenPoint(world);

    /// <summary>Presses at one point and releases at another: the release frame is run last.</summary>
    public void Click(Vec3 pressAt, Vec3? releaseAt = null)
    {
        var down = ScreenAt(pressAt);
        Host.Input.MoveTo(down.X, down.Y).Press();
        Host.RunFrame();
        var up = ScreenAt(releaseAt ?? pressAt);
        Host.Input.MoveTo(up.X, up.Y).Release();
        Host.RunFrame();
    }
}

/// <summary>The bench's screen component: its buttons and the poll in its update.</summary>
internal sealed class TapScreen : Component, IUpdates
{
    public float Speed;
    public AudioClip? Clip;
    public SoundSource? Source;
    public List<string> Done = null!;
    public ButtonTaps Taps = null!;

    protected internal override void Awake()
    {
        Taps = new ButtonTaps(this, Speed, Clip, Source)
            .Pressed("A", () => Done.Add("A"))
            .Pressed("B", 0.5f, () => Done.Add("B"))
            .Pressed("Leave", 0.5f, () => Game.LoadScene("Other"));
    }

    void IUpdates.Update() => Taps.Poll();
}
