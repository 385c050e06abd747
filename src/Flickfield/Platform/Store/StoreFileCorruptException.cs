namespace Flickfield.Platform.Store;

/// <summary>Raised while opening when a readable SQLite file is not a sound preference store (schema or values wrong).</summary>
internal sealed class StoreFileCorruptException(string reason, string arabicReason) : Exception(reason)
{
    /// <summary>The reason in Arabic, for the player's notice.</summary>
    public string ArabicReason { get; } = arabicReason;
}
