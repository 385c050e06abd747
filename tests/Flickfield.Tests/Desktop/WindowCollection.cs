namespace Flickfield.Tests.Desktop;

/// <summary>
/// Tests that open a real window run one at a time; the headless tests run beside them, since a program in another
/// process shares no game's state with them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
