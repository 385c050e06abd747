namespace Flickfield.Platform;

/// <summary>A video advert service: initialise with the game's identifier, ask whether an advert is ready, show it.</summary>
public interface IVideoAdvertService
{
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether an advert of the default placement can be shown now.</summary>
    bool IsReady();

    /// <summary>Shows the default placement's advert; returns at once.</summary>
    void Show();
}
