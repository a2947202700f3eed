using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Drawing;

/// <summary>
/// Chooses the sprite of its object's renderer from named parameters through a controller.
/// A change of clip starts the new clip from its first frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<KeyValuePair<string, int>> parameters = new();
    private AnimationClip? clip;
    private float clipTime;
    // The controller's choice depends on the parameters alone: it is made again only after one
    // of them changed (or the controller did), not every frame for every animator.
    private int parametersVersion;
    private int chosenAtVersion = -1;
    private AnimatorController? chosenBy;
    private AnimationClip? chosenClip;

    public AnimatorController? Controller { get; set; }

    /// <summary>The renderer it drives; its own object's when not set.</summary>
    public SpriteRenderer? Target { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Playback rate; 1 is normal speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip => clip;
    public float ClipTime => clipTime;

    public void SetBool(string name, bool value) => SetInt(name, value ? 1 : 0);
    public bool GetBool(string name) => GetInt(name) != 0;

    public void SetInt(string name, int value)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Key == name)
            {
                if (parameters[i].Value == value) return;
                parameters[i] = new(name, value);
                parametersVersion++;
                return;
            }
        parameters.Add(new(name, value));
        parametersVersion++;
    }

    /// <summary>Unset parameters read as 0 (false).</summary>
    public int GetInt(string name)
    {
        foreach (var p in parameters) if (p.Key == name) return p.Value;
        return 0;
    }

    /// <summary>Applies the controller now, so a sprite is right before the first frame is drawn.</summary>
    public void Refresh() => Advance(0);

    internal void Advance(float dt)
    {
        if (!Enabled || Controller is null || !Object.ActiveInHierarchy) return;
        if (chosenAtVersion != parametersVersion || chosenBy != Controller)
        {
            chosenClip = Controller.Choose(this);
            chosenAtVersion = parametersVersion;
            chosenBy = Controller;
        }
        var chosen = chosenClip!;
        if (chosen != clip)
        {
            clip = chosen;
            clipTime = 0;
        }
        else
        {
            clipTime += dt * Speed;
            // Keep the clock small so float precision never freezes a long-running loop.
            if (clip.Loop && clipTime >= clip.Length) clipTime %= clip.Length;
        }
        if ((Target ?? Object.FirstRenderer) is { } r) r.Sprite = clip.FrameAt(clipTime);
    }

    internal override void Attached() => World.Sprites.Register(this);

    internal override bool CanBeReused => true;

    internal override void ResetForReuse()
    {
        parameters.Clear();
        parametersVersion++;
        clip = null;
        clipTime = 0;
        Controller = null;
        Target = null;
        Enabled = true;
        Speed = 1f;
    }
    internal override void Detached() => World.Sprites.Unregister(this);
}
