namespace Gridheart.Desktop.Tests.Window;

/// <summary>Window tests share one display and run one at a time: X input goes to whichever window has focus.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
