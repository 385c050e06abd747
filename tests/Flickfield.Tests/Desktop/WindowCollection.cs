namespace Flickfield.Tests.Desktop;

/// <summary>Tests that open a real window run one at a time, apart from every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
