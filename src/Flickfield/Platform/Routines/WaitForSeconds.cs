namespace Flickfield.Platform;

/// <summary>Yielded by a routine to wait a number of seconds of scaled time; it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
