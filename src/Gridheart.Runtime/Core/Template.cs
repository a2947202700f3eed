namespace Gridheart.Runtime.Core;

/// <summary>
/// A stored recipe for a group of objects, laid out relative to its root at (0, 0, 0). A recipe
/// given a reset is reusable: a root it built, once removed, may be built again from the same
/// instances, so what play creates over and over (a shot) allocates nothing.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> build;
    private readonly Action<SceneObject>? reset;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <param name="reset">
    /// Puts a removed root back as <paramref name="build"/> left it, once its components hold their
    /// defaults again: the same properties set, the same values given. Only for a root with no children.
    /// </param>
    public Template(string name, Func<World, SceneObject> build, Action<SceneObject> reset)
        : this(name, build) => this.reset = reset;

    public string Name { get; }

    public bool IsReusable => reset is not null;

    internal SceneObject Build(World world) => build(world);

    internal void Reset(SceneObject root) => reset!(root);

    public override string ToString() => Name;
}
