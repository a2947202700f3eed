using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Drawing;

/// <summary>Shows a sprite at its object's position, centred on it.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied into the sprite's colours; its alpha fades the sprite.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    public bool Visible { get; set; } = true;

    /// <summary>Higher draws later, on top. Floors lie under things.</summary>
    public int DrawOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>Where the sprite's centre sits relative to the object, in world units.</summary>
    public System.Numerics.Vector2 Offset { get; set; }

    public bool IsShown => Visible && Sprite is not null && IsAttached && Object.IsAlive && Object.ActiveInHierarchy;

    internal override void Attached() => World.Sprites.Register(this);

    internal override bool CanBeReused => true;

    internal override void ResetForReuse()
    {
        Sprite = null;
        Tint = Rgba.White;
        Visible = true;
        DrawOrder = 0;
        FlipX = false;
        Offset = default;
    }
    internal override void Detached() => World.Sprites.Unregister(this);
}
