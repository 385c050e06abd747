namespace Flickfield.Platform.Store;

/// <summary>Starting the saves afresh: the old store is kept, moved aside, never deleted.</summary>
public interface IStoreRenewal
{
    /// <summary>
    /// Moves the store aside and starts an empty one that holds only the values of <paramref name="keep"/>; returns
    /// where the old store now is (for the player to be told), or null when it could not be moved (nothing changed).
    /// </summary>
    string? StartFresh(IReadOnlyList<string> keep);
}
