namespace Gridheart.Runtime.Core;

/// <summary>
/// Input that plays into a world at the very start of each frame, where a headless runner applies
/// its script: a replay shown in the window meets the world exactly as the runner's script does.
/// </summary>
public interface IFrameInput
{
    void BeforeFrame(World world);
}
