namespace Gridheart.Runtime.Core;

/// <summary>A scene load in the background; the scene replaces the current one when Progress reaches 1.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, int frames)
    {
        SceneName = sceneName;
        TotalFrames = Math.Max(1, frames);
    }

    public string SceneName { get; }
    internal int TotalFrames { get; }
    internal int FramesDone { get; set; }

    /// <summary>0 when requested, 1 when the scene has been swapped in.</summary>
    public float Progress => IsDone ? 1f : Math.Min(0.9f, (float)FramesDone / TotalFrames * 0.9f);

    public bool IsDone { get; internal set; }
}
