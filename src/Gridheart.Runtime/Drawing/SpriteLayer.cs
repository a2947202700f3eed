using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Drawing;

/// <summary>Every sprite and animator of the world, kept in typed lists so drawing never searches.</summary>
public sealed class SpriteLayer
{
    private readonly World world;
    private readonly List<SpriteRenderer> renderers = new();
    private readonly List<Animator> animators = new();
    private readonly List<SpriteRenderer> sorted = new();
    private static readonly Comparison<SpriteRenderer> ByOrder = static (a, b) =>
    {
        int c = a.DrawOrder.CompareTo(b.DrawOrder);
        return c != 0 ? c : a.Object.Serial.CompareTo(b.Object.Serial);
    };

    internal SpriteLayer(World world) => this.world = world;

    /// <summary>The world centre of the view and how many cells tall it is; scenes set these.</summary>
    public System.Numerics.Vector2 CameraCenter { get; set; }
    public float ViewHeight { get; set; } = 15f;
    public Rgba Background { get; set; } = new(20, 18, 28);

    public ItemList<SpriteRenderer> Renderers => new(renderers);

    internal void Register(SpriteRenderer r) => renderers.Add(r);
    internal void Unregister(SpriteRenderer r) => renderers.Remove(r);
    internal void Register(Animator a) => animators.Add(a);
    internal void Unregister(Animator a) => animators.Remove(a);

    internal void Animate(float dt)
    {
        for (int i = 0; i < animators.Count; i++) animators[i].Advance(dt);
    }

    /// <summary>The sprites to draw this frame, bottom first. The list is reused: do not keep it.</summary>
    public IReadOnlyList<SpriteRenderer> InDrawOrder()
    {
        sorted.Clear();
        foreach (var r in renderers) if (r.IsShown) sorted.Add(r);
        sorted.Sort(ByOrder);
        return sorted;
    }
}
