namespace Flickfield.Platform;

/// <summary>
/// The advert card over the whole window. A card shown stays until it is dismissed — a click or touch that both
/// begins and ends on it, Escape, or its own time running out — and swallows every input while it is up, so a tap
/// meant for it never reaches a button beneath. A press held when the card goes is swallowed until released. The
/// game's frames go on underneath (a scene may ask to stand still, see <see cref="Scene.HoldsWhileCovered"/>); the card
/// counts real seconds, so it also goes while the game is paused.
/// </summary>
public sealed class AdvertCards
{
    private bool pressedOnCard;
    private bool drainPointer;
    private bool drainEscape;
    private int shownCount;
    private double playedSeconds;
    private double lastShownAt;

    /// <summary>The house services' pacing: at least four minutes of play between one card and the next.</summary>
    public const float DefaultMinimumGapSeconds = 240f;

    /// <summary>Whether cards are shown at all; when off, a show is logged and nothing covers the game.</summary>
    public bool Enabled { get; set; }

    /// <summary>Real seconds an interstitial card stays up unless dismissed.</summary>
    public float InterstitialSeconds { get; set; } = 4f;

    /// <summary>Real seconds a video card stays up unless dismissed.</summary>
    public float VideoSeconds { get; set; } = 8f;

    /// <summary>
    /// Real seconds of play (frames run) after a card is shown before the game's own advert services have another
    /// ready, as an advert network spaces its cards; the call points stay where they are and mostly find none.
    /// </summary>
    public float MinimumGapSeconds { get; set; } = DefaultMinimumGapSeconds;

    /// <summary>Whether enough play has passed since the last card for another to load (always, before the first).</summary>
    public bool Rested => shownCount == 0 || playedSeconds - lastShownAt >= MinimumGapSeconds;

    /// <summary>Receives a line for every card shown, skipped or dismissed; none writes nothing.</summary>
    public GameLog? Log { get; set; }

    /// <summary>The card up now, or <see cref="AdvertCardKind.None"/>.</summary>
    public AdvertCardKind Showing { get; private set; }

    /// <summary>The number of the card up now (or last up) among those shown in this run, from 0.</summary>
    public int CardNumber { get; private set; }

    /// <summary>Names what the card of a number tells of, for the log lines; none leaves the lines without it.</summary>
    public Func<int, string>? TopicOf { get; set; }

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Real seconds the card stays up unless dismissed.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether the game's input is being swallowed (a card is up, or a press made on it is still held).</summary>
    public bool Covering => Showing != AdvertCardKind.None || drainPointer || drainEscape;

    /// <summary>Cards shown so far in this run.</summary>
    public int ShownCount => shownCount;

    /// <summary>The number the next card shown will have.</summary>
    public int NextCardNumber => shownCount;

    /// <summary>Shows a card over the window from the next frame on; false when cards are off or one is already up.</summary>
    public bool Show(AdvertCardKind kind)
    {
        if (kind == AdvertCardKind.None) throw new ArgumentOutOfRangeException(nameof(kind));
        if (!Enabled)
        {
            Log?.Write("Advert card off: " + (kind == AdvertCardKind.Video ? "video" : "interstitial"));
            return false;
        }
        // One card at a time: a second show while one is up (a match end reaching the block twice) adds nothing.
        if (Showing != AdvertCardKind.None) return false;
        Showing = kind;
        CardNumber = NextCardNumber;
        Duration = kind == AdvertCardKind.Video ? VideoSeconds : InterstitialSeconds;
        Elapsed = 0f;
        pressedOnCard = false;
        shownCount++;
        lastShownAt = playedSeconds;
        if (Log != null)
        {
            string shown = kind == AdvertCardKind.Video ? "Advert card shown: video" : "Advert card shown: interstitial";
            Log.Write(TopicOf is { } topic ? shown + ", " + topic(CardNumber) : shown);
        }
        return true;
    }

    /// <summary>Takes the card away at once.</summary>
    public void Dismiss()
    {
        if (Showing == AdvertCardKind.None) return;
        Showing = AdvertCardKind.None;
        drainPointer = true;
        Log?.Write("Advert card dismissed");
    }

    /// <summary>Frame step 1, after the input is read: the card reads its own input, then hides it from the game.</summary>
    internal void Frame(InputState input, float realDelta)
    {
        playedSeconds += realDelta;
        if (Showing != AdvertCardKind.None)
        {
            Elapsed += realDelta;
            if (input.RawMouseDown || AnyTouch(input, TouchPhase.Began)) pressedOnCard = true;
            bool released = input.RawMouseUp || AnyTouch(input, TouchPhase.Ended);
            bool escape = input.RawKeyDown(Key.Escape);
            if (escape || (pressedOnCard && released) || Elapsed >= Duration)
            {
                Dismiss();
                // The back key that closed the card is the card's until it comes up (some screens act on its release).
                drainEscape = escape;
            }
            input.Block();
            return;
        }
        if (drainEscape && !input.RawKey(Key.Escape))
        {
            drainEscape = false;
            if (input.RawKeyUp(Key.Escape)) input.Block();
        }
        else if (drainEscape) input.Block();
        if (!drainPointer) return;
        // A press held when the card went must not land on the game when let go; a fresh press is the game's.
        bool heldFromBefore = (input.RawMouseHeld && !input.RawMouseDown) || input.RawMouseUp;
        for (int i = 0; i < input.RawTouchCount && !heldFromBefore; i++)
            heldFromBefore = input.RawTouch(i).Phase != TouchPhase.Began;
        if (heldFromBefore) input.Block();
        else drainPointer = false;
    }

    private static bool AnyTouch(InputState input, TouchPhase phase)
    {
        for (int i = 0; i < input.RawTouchCount; i++)
            if (input.RawTouch(i).Phase == phase) return true;
        return false;
    }
}
