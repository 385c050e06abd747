using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// What the input source reported in one frame, or held when a match began: pointer, button, keys, the gamepad and
/// touches.
/// </summary>
public sealed class RecordedInput
{
    public const int MaxTouches = 10;

    /// <summary>The pointer in screen points.</summary>
    public Vec3 Pointer;
    public bool MouseHeld;

    /// <summary>The keys held, one bit per <see cref="Key"/>.</summary>
    public ushort Keys;

    /// <summary>The gamepad's buttons held, one bit per <see cref="PadButton"/>, and its sticks and triggers.</summary>
    public ushort PadButtons;
    public PadAxes Pad;

    public int TouchCount;
    public readonly Touch[] Touches = new Touch[MaxTouches];

    /// <summary>Takes what the state holds now, as its source left it (whatever covers the game).</summary>
    public void CopyFrom(InputState state)
    {
        Pointer = state.MousePosition;
        MouseHeld = state.RawMouseHeld;
        Keys = KeyBits(state);
        PadButtons = PadBits(state);
        Pad = state.RawPad;
        TouchCount = Math.Min(state.RawTouchCount, MaxTouches);
        for (int i = 0; i < TouchCount; i++) Touches[i] = state.RawTouch(i);
    }

    /// <summary>Tells the state what this holds, as the source did: the same calls in the same order.</summary>
    public void ApplyTo(InputState state)
    {
        state.SetPointer(Pointer);
        state.SetMouseButton(MouseHeld);
        for (int k = 0; k < KeyCount; k++) state.SetKey((Key)k, (Keys & (1 << k)) != 0);
        for (int b = 0; b < PadButtonCount; b++) state.SetPadButton((PadButton)b, (PadButtons & (1 << b)) != 0);
        state.SetPadAxes(Pad);
        for (int i = 0; i < TouchCount; i++)
        {
            var touch = Touches[i];
            state.SetTouch(touch.FingerId, touch.Position, touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        }
    }

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private static ushort PadBits(InputState state)
    {
        int bits = 0;
        for (int b = 0; b < PadButtonCount; b++)
            if (state.RawPadButton((PadButton)b)) bits |= 1 << b;
        return (ushort)bits;
    }

    private static ushort KeyBits(InputState state)
    {
        int bits = 0;
        for (int k = 0; k < KeyCount; k++)
            if (state.RawKey((Key)k)) bits |= 1 << k;
        return (ushort)bits;
    }

    internal void Write(ref ByteWriter w)
    {
        w.F32(Pointer.X);
        w.F32(Pointer.Y);
        w.F32(Pointer.Z);
        w.U8(MouseHeld ? (byte)1 : (byte)0);
        w.U16(Keys);
        w.U16(PadButtons);
        WritePad(ref w, Pad);
        WriteTouches(ref w);
    }

    internal void WriteTouches(ref ByteWriter w)
    {
        w.U8((byte)TouchCount);
        for (int i = 0; i < TouchCount; i++)
        {
            var t = Touches[i];
            w.I32(t.FingerId);
            w.F32(t.Position.X);
            w.F32(t.Position.Y);
            w.F32(t.Position.Z);
            w.U8((byte)t.Phase);
        }
    }

    internal static void WritePad(ref ByteWriter w, PadAxes pad)
    {
        w.F32(pad.LeftStick.X);
        w.F32(pad.LeftStick.Y);
        w.F32(pad.RightStick.X);
        w.F32(pad.RightStick.Y);
        w.F32(pad.LeftTrigger);
        w.F32(pad.RightTrigger);
    }

    /// <summary>The sticks and triggers, each within the range the input gives them.</summary>
    internal static PadAxes ReadPad(ref ByteReader r)
    {
        var pad = new PadAxes(new Vec2(r.F32(), r.F32()), new Vec2(r.F32(), r.F32()), r.F32(), r.F32());
        if (pad.Clamped() != pad) throw ReplayChecks.Foreign("gamepad", "has a stick or a trigger beyond its travel");
        return pad;
    }

    internal void Read(ref ByteReader r, uint version)
    {
        Pointer = ReplayChecks.Point(new Vec3(r.F32(), r.F32(), r.F32()), "pointer");
        MouseHeld = r.Flag("mouse button");
        Keys = ReplayChecks.Keys(r.U16());
        // The first format had no gamepad: its matches were played with none.
        PadButtons = version >= ReplayFormat.FirstWithPad ? ReplayChecks.PadButtons(r.U16()) : (ushort)0;
        Pad = version >= ReplayFormat.FirstWithPad ? ReadPad(ref r) : PadAxes.Rest;
        ReadTouches(ref r);
    }

    internal void ReadTouches(ref ByteReader r)
    {
        int count = r.U8();
        if (count > MaxTouches) throw new ReplayFormatException("The replay file is damaged: a frame has more than ten touches.");
        TouchCount = count;
        for (int i = 0; i < count; i++)
        {
            int id = r.I32();
            var at = ReplayChecks.Point(new Vec3(r.F32(), r.F32(), r.F32()), "touch");
            byte phase = r.U8();
            if (phase > (byte)TouchPhase.Canceled) throw new ReplayFormatException("The replay file is damaged: a touch has no known phase.");
            Touches[i] = new Touch(id, at, (TouchPhase)phase);
        }
    }
}
