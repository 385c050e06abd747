using System.Globalization;
using Flickfield.Platform;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Window input played from a file instead of the mouse and keyboard, so a whole flow can be run in the real
/// window the same way every time. One event a line, "FRAME EVENT", from frame 1, in window pixels like the mouse:
/// "40 move 640 246", "41 down", "43 up", "90 key P down", "92 key P up"; "#" starts a comment. "41 click" and
/// "90 key P tap" press and let go within the frame, as a quick click or tap reaches the window.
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
            default:
                throw Bad(number, raw);
        }
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static OptionsException Bad(int number, string raw) =>
        new($"Input script line {number.ToString(CultureInfo.InvariantCulture)} cannot be read: \"{raw.Trim()}\".");
}
