namespace Flickfield.Platform;

/// <summary>A component that takes named messages sent to its object.</summary>
public interface IMessageReceiver
{
    void OnMessage(string message);
}
