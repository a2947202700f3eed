namespace Gridheart.Runtime.Core;

/// <summary>A stored recipe for a group of objects, laid out relative to its root at (0, 0, 0).</summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
