namespace Gridheart.Runtime.Core;

public sealed partial class World
{
    private void InitServices(WorldOptions options) { }
    private void RunMainThreadQueue() { }
}
