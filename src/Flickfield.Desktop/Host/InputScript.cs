using System.Globalization;
using Flickfield.Platform;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Window input played from a file instead of the mouse and keyboard, so a whole flow can be run in the real
/// window the same way every time. One event a line, "FRAME EVENT", from frame 1, in window pixels like the mouse:
/// "40 move 640 246", "41 down", "43 up", "90 key P down", "92 key P up"; "#" starts a comment. "41 click" and
/// "90 key P tap" press and let go within the frame, as a quick click or tap reaches the window. The gamepad:
/// "90 pad A down", "92 pad A up" (buttons by <see cref="PadButton"/>'s names), "90 stick left 0.5 -1" (x and y from
/// −1 to 1, y up), "90 trigger right 0.8" (0 at rest to 1).
/// </summary>
public sealed class InputScript
{
    private readonly List<(int frame, Action<InputScript> apply)> events;
    private int next;

    private InputScript(List<(int frame, Action<InputScript> apply)> events) => this.events = events;

    /// <summary>The pointer, in window pixels.</summary>
    public float X { get; private set; }
    public float Y { get; private set; }
    public bool MouseHeld { get; private set; }

    /// <summary>The keys held now.</summary>
    public HashSet<Key> KeysHeld { get; } = new();

    private int clicks;
    private readonly int[] taps = new int[Enum.GetValues<Key>().Length];

    /// <summary>The quick clicks (press and release in one frame) of the frames applied since the last call.</summary>
    public int TakeClicks()
    {
        int n = clicks;
        clicks = 0;
        return n;
    }

    /// <summary>The quick taps of the key since the last call.</summary>
    public int TakeTaps(Key key)
    {
        int n = taps[(int)key];
        taps[(int)key] = 0;
        return n;
    }

    private static readonly PadButton[] padButtons = Enum.GetValues<PadButton>();

    /// <summary>The gamepad's buttons held now.</summary>
    public HashSet<PadButton> PadHeld { get; } = new();

    /// <summary>The gamepad's sticks and triggers now.</summary>
    public PadAxes Pad { get; private set; }

    /// <summary>Tells the state the gamepad as the script holds it.</summary>
    public void ApplyPad(InputState state)
    {
        foreach (var button in padButtons) state.SetPadButton(button, PadHeld.Contains(button));
        state.SetPadAxes(Pad);
    }

    /// <summary>The frame of the last event: the script is over after it.</summary>
    public int LastFrame => events.Count == 0 ? 0 : events[^1].frame;

    /// <summary>Applies every event of the frame (frames count from 1).</summary>
    public void Advance(int frame)
    {
        while (next < events.Count && events[next].frame <= frame) events[next++].apply(this);
    }

    /// <summary>Reads a script; a line that cannot be read is named in the error.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var events = new List<(int, Action<InputScript>)>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw Bad(number, raw);
            if (events.Count > 0 && frame < events[^1].Item1) throw new OptionsException($"Input script line {number}: frames must not go back.");
            events.Add((frame, Event(parts, number, raw)));
        }
        return new InputScript(events);
    }

    private static Action<InputScript> Event(string[] parts, int number, string raw)
    {
        switch (parts[1])
        {
            case "move" when parts.Length == 4 && Number(parts[2], out float x) && Number(parts[3], out float y):
                return s => (s.X, s.Y) = (x, y);
            case "down" when parts.Length == 2:
                return s => s.MouseHeld = true;
            case "up" when parts.Length == 2:
                return s => s.MouseHeld = false;
            case "click" when parts.Length == 2:
                return s =>
                {
                    s.MouseHeld = false;
                    s.clicks++;
                };
            case "key" when parts.Length == 4 && Enum.TryParse(parts[2], ignoreCase: false, out Key tapped) && parts[3] == "tap":
                return s =>
                {
                    s.KeysHeld.Remove(tapped);
                    s.taps[(int)tapped]++;
                };
            case "key" when parts.Length == 4 && Enum.TryParse(parts[2], ignoreCase: false, out Key key) && parts[3] is "down" or "up":
                bool down = parts[3] == "down";
                return s =>
                {
                    if (down) s.KeysHeld.Add(key);
                    else s.KeysHeld.Remove(key);
                };
            case "pad" when parts.Length == 4 && Enum.TryParse(parts[2], ignoreCase: false, out PadButton button) && parts[3] is "down" or "up":
                bool pressed = parts[3] == "down";
                return s =>
                {
                    if (pressed) s.PadHeld.Add(button);
                    else s.PadHeld.Remove(button);
                };
            case "stick" when parts.Length == 5 && parts[2] is "left" or "right" && Number(parts[3], out float sx) && Number(parts[4], out float sy)
                && Math.Abs(sx) <= 1f && Math.Abs(sy) <= 1f:
                var stick = new Vec2(sx, sy);
                bool leftStick = parts[2] == "left";
                return s => s.Pad = leftStick ? s.Pad with { LeftStick = stick } : s.Pad with { RightStick = stick };
            case "trigger" when parts.Length == 4 && parts[2] is "left" or "right" && Number(parts[3], out float pull) && pull is >= 0f and <= 1f:
                bool leftTrigger = parts[2] == "left";
                return s => s.Pad = leftTrigger ? s.Pad with { LeftTrigger = pull } : s.Pad with { RightTrigger = pull };
            default:
                throw Bad(number, raw);
        }
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static OptionsException Bad(int number, string raw) =>
        new($"Input script line {number.ToString(CultureInfo.InvariantCulture)} cannot be read: \"{raw.Trim()}\".");
}
