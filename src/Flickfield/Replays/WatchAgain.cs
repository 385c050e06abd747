using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Replays;

/// <summary>
/// The result panel's "WATCH AGAIN" button: hidden unless the match is being recorded, and then a press on it asks
/// the host to play the recording from the start. It sits apart from the panel's row, which keeps its places.
/// </summary>
public sealed class WatchAgain : Component, IUpdates
{
    /// <summary>The button object's name, which presses are matched by.</summary>
    public const string ButtonName = "WatchAgainBtn";

    /// <summary>The button; a child of the result panel, built hidden.</summary>
    public SceneObject button = null!;

    private Action? watch;

    /// <summary>Shows the button; a press on it calls <paramref name="onWatch"/>.</summary>
    public void Offer(Action onWatch)
    {
        watch = onWatch;
        button.SetActive(true);
    }

    void IUpdates.Update()
    {
        if (ButtonTaps.PressedButton(Scene) == ButtonName) Watch();
    }

    /// <summary>Plays the recording from the start, once it is offered (the button pressed by the keys too).</summary>
    public void Watch() => watch?.Invoke();
}
